#version 330
// The monochrome image effect: _bwBlend 0 keeps the colours, 1 gives grey by luminance.
in vec2 v_Uv;

uniform sampler2D _MainTex;
uniform float _bwBlend = 0.0;

out vec4 finalColor;

void main()
{
    vec3 c = texture(_MainTex, v_Uv).rgb;
    float g = dot(c, vec3(0.299, 0.587, 0.114));
    finalColor = vec4(mix(c, vec3(g), clamp(_bwBlend, 0.0, 1.0)), 1.0);
}
