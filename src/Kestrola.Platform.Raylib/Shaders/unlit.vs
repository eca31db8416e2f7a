#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;

uniform mat4 u_Mvp;

out vec2 v_Uv;

void main()
{
    v_Uv = vertexTexCoord;
    gl_Position = u_Mvp * vec4(vertexPosition, 1.0);
}
