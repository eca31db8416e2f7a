#version 330
// keywords: USE_HEIGHTCOLOR USE_GREYCOLOR SEAM_BLEND
// The globe: photograph, tangent-space normal map scaled by _NormalStrength, a faint specular
// highlight, colour by height from a ramp (mixed with the photograph by _AlphaMulti), and grey
// (an even grey surface that shows the relief alone); shadows of the relief from a horizon map.
// Lit by the lunar photometric function in linear light, with earthshine on the night side.
#include "lunar-surface.glsl"

uniform sampler2D _MainTex;
uniform sampler2D _BumpMap;
uniform sampler2D _HeightMap;
uniform sampler2D _RampTex;
// The other half of the globe: each half's textures stop at 0° and ±180°.
uniform sampler2D _MainTexOther;
uniform sampler2D _BumpMapOther;
uniform sampler2D _HeightMapOther;
uniform float _SeamLinked = 0.0;
uniform vec4 _Color = vec4(1.0, 1.0, 1.0, 1.0);
uniform vec4 _SpecColor = vec4(0.12, 0.12, 0.12, 1.0);
uniform float _Shininess = 0.08;
uniform float _NormalStrength = 1.0;
uniform float _UseHeightColor = 0.0;
uniform float _UseGreyColor = 0.0;
uniform float _AlphaMulti = 0.0;

// Within half a texel of a half's edge its texture is clamped; there the neighbour half's edge
// texel is blended in as bilinear filtering would across one map, at the level the filtering
// reads (one extra sample). The renderer draws only the parts near the edges with SEAM_BLEND;
// elsewhere the blend's weight is 0, and without it the picture is the same.
vec4 seamTexture(sampler2D own, sampler2D other, vec2 uv)
{
    vec4 c = texture(own, uv);
#ifndef SEAM_BLEND
    return c;
#else
    vec2 size = vec2(textureSize(own, 0));
    vec2 dx = dFdx(uv);
    vec2 dy = dFdy(uv);
    vec2 px = dx * size;
    vec2 py = dy * size;
    float lod = max(0.0, 0.5 * log2(max(max(dot(px, px), dot(py, py)), 1e-8)));
    float n = max(size.x / exp2(lod), 1.0);
    float x = uv.x * n;
    float right = clamp(x - (n - 0.5), 0.0, 0.5);
    float left = clamp(0.5 - x, 0.0, 0.5);
    vec4 edge = textureGrad(other, vec2(right > 0.0 ? 0.0 : 1.0, uv.y), dx, dy);
    return mix(c, edge, (right + left) * _SeamLinked);
#endif
}

// ---- Relief shadows -------------------------------------------------------------------------
// _ShadowMap holds, per texel, the elevation of the relief's horizon toward the Sun (red 0 is
// -8 degrees, 1 is +24). A point sees the Sun's disc as far as the Sun stands above it; the
// elevation comes from the sphere's normal each frame. The halves meet like the other textures.
// A tile shader can copy this block, reading the map with texture() where it has no neighbour.
uniform sampler2D _ShadowMap;
uniform sampler2D _ShadowMapOther;
uniform float _ShadowOn = 0.0;

const float HORIZON_MIN_DEG = -8.0;
const float HORIZON_SPAN_DEG = 32.0;
// The Sun's radius plus half a step of the map's bytes, so edges are soft and never stepped.
const float SUN_EDGE_DEG = 0.33;

float reliefSunlight(vec2 uv, float sinElevation)
{
    float horizon = HORIZON_MIN_DEG + HORIZON_SPAN_DEG * seamTexture(_ShadowMap, _ShadowMapOther, uv).r;
    float elevation = degrees(asin(clamp(sinElevation, -1.0, 1.0)));
    return smoothstep(horizon - SUN_EDGE_DEG, horizon + SUN_EDGE_DEG, elevation);
}
// ---- end of relief shadows -----------------------------------------------------------------

void main()
{
    vec4 photo = seamTexture(_MainTex, _MainTexOther, v_Uv) * _Color;
    vec3 base = photo.rgb;
#ifdef USE_HEIGHTCOLOR
    float h = seamTexture(_HeightMap, _HeightMapOther, v_Uv).r;
    base = heightColoured(base, texture(_RampTex, vec2(h, 0.5)).rgb, _AlphaMulti, _UseHeightColor);
#endif
#ifdef USE_GREYCOLOR
    // Grey: a plaster globe, the relief alone without the photograph.
    base = plaster(base, _UseGreyColor);
#endif
    // The modes are mixed as pictures, then lit as reflectances.
    base = srgbToLinear(base);

    vec3 n = normalize(v_Normal);
    vec3 l = normalize(u_LightDir);
    vec3 bn = mappedNormal(n, v_Tangent, seamTexture(_BumpMap, _BumpMapOther, v_Uv).xyz, _NormalStrength);
    // Relief shades the day side only; the terminator stays where the sphere puts it.
    float day = smoothstep(-0.02, 0.08, dot(n, l));
    // With shadows the relief's own horizon decides, so peaks catch the light beyond the terminator.
    day = mix(day, reliefSunlight(v_Uv, dot(n, l)), _ShadowOn);
    vec3 v = normalize(u_CameraPos - v_WorldPos);
    float sun = lunarLambert(bn, l, v, v_SunWeight) * day;
    // Earthshine on the relief without its shadows: the Earth stands high over the whole near side.
    float earth = lunarLambert(bn, u_FillDir, v, v_FillWeight);
    vec3 hv = normalize(l + v);
    float highlight = pow(max(dot(bn, hv), 0.0), max(_Shininess, 0.01) * 128.0) * day;
    vec3 color = base * (u_Ambient + sun * u_LightColor + earth * u_FillColor)
        // The highlight's strength was chosen on the encoded picture.
        + srgbToLinear(_SpecColor.rgb * highlight) * u_LightColor;

#ifdef USE_GREYCOLOR
    // Tinted light would colour the plaster; grey stays grey.
    float g = dot(color, LUMA);
    color = vec3(g) * _UseGreyColor + color * (1.0 - _UseGreyColor);
#endif
    finalColor = vec4(linearToSrgb(color * _Exposure), photo.a);
}
