#version 330
in vec2 v_Uv;

uniform sampler2D _MainTex;

out vec4 finalColor;

void main()
{
    finalColor = vec4(texture(_MainTex, v_Uv).rgb, 1.0);
}
