#version 330
// A quad over the whole target; texture coordinates follow the GL picture (v up), so copies keep it upright.
in vec3 vertexPosition;
in vec2 vertexTexCoord;

out vec2 v_Uv;

void main()
{
    v_Uv = vertexTexCoord;
    gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
}
