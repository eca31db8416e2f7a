#version 330
// Region terrain: _NormalStrength scales the normal map, _Shininess sets the highlight's
// tightness (times 128 as an exponent) and _Glossiness its strength.
in vec3 v_WorldPos;
in vec2 v_Uv;
in vec3 v_Normal;
in vec4 v_Tangent;

uniform sampler2D _MainTex;
uniform sampler2D _BumpMap;
uniform vec4 _Color = vec4(1.0, 1.0, 1.0, 1.0);
uniform float _NormalStrength = 1.0;
uniform float _Shininess = 0.228;
uniform float _Glossiness = 2.0;

uniform vec3 u_LightDir;
uniform vec3 u_LightColor;
uniform float u_Ambient;
uniform vec3 u_CameraPos;

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(_MainTex, v_Uv) * _Color;
    vec3 n = normalize(v_Normal);
    vec3 t = normalize(v_Tangent.xyz - n * dot(n, v_Tangent.xyz));
    // b runs along increasing v, down the picture; the content's green points up it (north).
    vec3 b = -cross(n, t) * v_Tangent.w;
    vec3 m = texture(_BumpMap, v_Uv).xyz * 2.0 - 1.0;
    m.xy *= _NormalStrength;
    vec3 bn = normalize(t * m.x + b * m.y + n * max(m.z, 0.0));

    vec3 l = normalize(u_LightDir);
    float diffuse = max(dot(bn, l), 0.0);
    vec3 v = normalize(u_CameraPos - v_WorldPos);
    float highlight = pow(max(dot(bn, normalize(l + v)), 0.0), max(_Shininess, 0.01) * 128.0) * _Glossiness * 0.1;
    vec3 color = albedo.rgb * (u_Ambient + diffuse * u_LightColor) + vec3(highlight) * u_LightColor * step(0.0, dot(n, l));
    finalColor = vec4(color, albedo.a);
}
