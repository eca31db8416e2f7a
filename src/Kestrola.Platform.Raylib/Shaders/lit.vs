#version 330
// Lit surfaces: positions, normals and tangents carried into the world for per-pixel light.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexTangent;

uniform mat4 u_Mvp;
uniform mat4 u_Model;
uniform mat4 u_NormalMatrix;

out vec3 v_WorldPos;
out vec2 v_Uv;
out vec3 v_Normal;
out vec4 v_Tangent;

void main()
{
    v_WorldPos = (u_Model * vec4(vertexPosition, 1.0)).xyz;
    v_Uv = vertexTexCoord;
    v_Normal = mat3(u_NormalMatrix) * vertexNormal;
    v_Tangent = vec4(mat3(u_Model) * vertexTangent.xyz, vertexTangent.w);
    gl_Position = u_Mvp * vec4(vertexPosition, 1.0);
}
