#version 330
// Lit surfaces: positions, normals and tangents carried into the world for per-pixel light, and
// the photometric weights of the two lights, which change slowly over a surface.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexTangent;

uniform mat4 u_Mvp;
uniform mat4 u_Model;
uniform mat4 u_NormalMatrix;
uniform vec3 u_LightDir;
uniform vec3 u_FillDir;
uniform vec3 u_CameraPos;

out vec3 v_WorldPos;
out vec2 v_Uv;
out vec3 v_Normal;
out vec4 v_Tangent;
out float v_SunWeight;
out float v_FillWeight;

// McEwen's L(phase) = exp(-phase / 60 deg) of the lunar-Lambert function (lunar-surface.glsl).
float lunarWeight(vec3 toLight, vec3 toEye)
{
    return exp(-acos(clamp(dot(toLight, toEye), -1.0, 1.0)) * (3.0 / 3.14159265));
}

void main()
{
    v_WorldPos = (u_Model * vec4(vertexPosition, 1.0)).xyz;
    v_Uv = vertexTexCoord;
    v_Normal = mat3(u_NormalMatrix) * vertexNormal;
    v_Tangent = vec4(mat3(u_Model) * vertexTangent.xyz, vertexTangent.w);
    vec3 toEye = normalize(u_CameraPos - v_WorldPos);
    v_SunWeight = lunarWeight(normalize(u_LightDir), toEye);
    v_FillWeight = lunarWeight(normalize(u_FillDir), toEye);
    gl_Position = u_Mvp * vec4(vertexPosition, 1.0);
}
