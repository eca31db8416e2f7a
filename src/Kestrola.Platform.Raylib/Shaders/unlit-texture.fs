#version 330
in vec2 v_Uv;

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0, 1.0, 1.0, 1.0);

out vec4 finalColor;

void main()
{
    finalColor = texture(_MainTex, v_Uv) * _Color;
}
