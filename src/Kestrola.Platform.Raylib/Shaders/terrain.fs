#version 330
// Region terrain: _NormalStrength scales the normal map, _Shininess sets the highlight's
// tightness (times 128 as an exponent) and _Glossiness its strength. Lit as the globe is.
#include "lunar-surface.glsl"

uniform sampler2D _MainTex;
uniform sampler2D _BumpMap;
uniform vec4 _Color = vec4(1.0, 1.0, 1.0, 1.0);
uniform float _NormalStrength = 1.0;
uniform float _Shininess = 0.228;
uniform float _Glossiness = 2.0;

void main()
{
    vec4 albedo = texture(_MainTex, v_Uv) * _Color;
    vec3 base = srgbToLinear(albedo.rgb);
    vec3 n = normalize(v_Normal);
    vec3 bn = mappedNormal(n, v_Tangent, texture(_BumpMap, v_Uv).xyz, _NormalStrength);

    vec3 l = normalize(u_LightDir);
    vec3 v = normalize(u_CameraPos - v_WorldPos);
    float day = step(0.0, dot(n, l));
    float sun = lunarLambert(bn, l, v);
    float earth = lunarLambert(bn, normalize(u_FillDir), v);
    float highlight = pow(max(dot(bn, normalize(l + v)), 0.0), max(_Shininess, 0.01) * 128.0) * _Glossiness * 0.1;
    // The highlight's strength was chosen on the encoded picture.
    vec3 color = base * (u_Ambient + sun * u_LightColor + earth * u_FillColor) + srgbToLinear(vec3(highlight)) * u_LightColor * day;
    finalColor = vec4(linearToSrgb(color * _Exposure), albedo.a);
}
