#version 330
// keywords: USE_HEIGHTCOLOR USE_GREYCOLOR
// Region terrain, lit and coloured as the globe around it: the same texture modes (height colours
// from the globe's own height map and ramp, mixed, grey), the same lunar light and earthshine, and
// on the globe the relief's shadows from the globe's horizon map. The relief is the mesh's own:
// _NormalStrength / 2 scales its slopes (the terrain's strengths are eight times the globe's, so
// "Relief x1" shows them as they are). _GlobeUv maps the tile's uv onto the globe half's
// (offset xy, scale zw). _Curved 1: the tile lies on the globe, whose normal is the radius; 0: flat,
// up is +y. _FadeEdges (north, south, east, west) marks the edges where the patch gives way to the
// globe: there the tile thins out over _FadeWidth of its side, in a fine ordered pattern.
#include "lunar-surface.glsl"

uniform sampler2D _MainTex;
uniform sampler2D _HeightMap;
uniform sampler2D _RampTex;
uniform sampler2D _ShadowMap;
uniform vec4 _Color = vec4(1.0, 1.0, 1.0, 1.0);
uniform vec4 _SpecColor = vec4(0.12, 0.12, 0.12, 1.0);
uniform float _NormalStrength = 2.0;
uniform float _Shininess = 0.228;
uniform float _Glossiness = 2.0;
uniform float _UseHeightColor = 0.0;
uniform float _UseGreyColor = 0.0;
uniform float _AlphaMulti = 0.0;
uniform vec4 _GlobeUv = vec4(0.0, 0.0, 1.0, 1.0);
uniform float _Curved = 0.0;
// The curved tiles' heights are exaggerated like the flat ones; their slopes are shaded at the
// globe's scale, so the patch is lit as the globe beside it.
uniform float _SlopeScale = 1.0;
uniform vec4 _FadeEdges = vec4(0.0);
uniform float _FadeWidth = 0.12;
uniform float _ShadowOn = 0.0;

const float HORIZON_MIN_DEG = -8.0;
const float HORIZON_SPAN_DEG = 32.0;
const float SUN_EDGE_DEG = 0.33;

float reliefSunlight(vec2 uv, float sinElevation)
{
    float horizon = HORIZON_MIN_DEG + HORIZON_SPAN_DEG * texture(_ShadowMap, uv).r;
    float elevation = degrees(asin(clamp(sinElevation, -1.0, 1.0)));
    return smoothstep(horizon - SUN_EDGE_DEG, horizon + SUN_EDGE_DEG, elevation);
}

// A 4 x 4 ordered pattern: thresholds 1/32 .. 31/32, so a fade leaves no hole of its own.
float dither(vec2 p)
{
    int x = int(mod(p.x, 4.0));
    int y = int(mod(p.y, 4.0));
    int m[16] = int[16](0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5);
    return (float(m[y * 4 + x]) + 0.5) / 16.0;
}

void main()
{
    vec2 uv = v_Uv;
    vec4 edge = vec4(uv.y, 1.0 - uv.y, 1.0 - uv.x, uv.x);
    vec4 open = mix(vec4(1.0), clamp(edge / max(_FadeWidth, 1e-4), 0.0, 1.0), _FadeEdges);
    float keep = min(min(open.x, open.y), min(open.z, open.w));
    if (keep < 1.0 && smoothstep(0.0, 1.0, keep) < dither(gl_FragCoord.xy))
    {
        discard;
    }

    vec2 globeUv = _GlobeUv.xy + uv * _GlobeUv.zw;
    vec4 photo = texture(_MainTex, uv) * _Color;
    vec3 base = photo.rgb;
#ifdef USE_HEIGHTCOLOR
    float h = texture(_HeightMap, globeUv).r;
    base = heightColoured(base, texture(_RampTex, vec2(h, 0.5)).rgb, _AlphaMulti, _UseHeightColor);
#endif
#ifdef USE_GREYCOLOR
    base = plaster(base, _UseGreyColor);
#endif
    base = srgbToLinear(base);

    vec3 up = mix(vec3(0.0, 1.0, 0.0), normalize(v_WorldPos), _Curved);
    vec3 n = normalize(v_Normal);
    float k = _NormalStrength * 0.5 * _SlopeScale;
    float along = dot(n, up);
    vec3 bn = normalize(up * along + (n - up * along) * k);

    vec3 l = normalize(u_LightDir);
    vec3 v = normalize(u_CameraPos - v_WorldPos);
    // On the globe the terminator and the relief's shadows are the globe's; flat, the surface's own light decides.
    float day = mix(1.0, smoothstep(-0.02, 0.08, dot(up, l)), _Curved);
    day = mix(day, reliefSunlight(globeUv, dot(up, l)), _ShadowOn * _Curved);
    float sun = lunarLambert(bn, l, v, v_SunWeight) * day;
    float earth = lunarLambert(bn, u_FillDir, v, v_FillWeight);
    float highlight = pow(max(dot(bn, normalize(l + v)), 0.0), max(_Shininess, 0.01) * 128.0) * _Glossiness * 0.1 * day * step(0.0, dot(n, l));
    vec3 color = base * (u_Ambient + sun * u_LightColor + earth * u_FillColor) + srgbToLinear(_SpecColor.rgb * highlight / 0.12) * u_LightColor;
#ifdef USE_GREYCOLOR
    float g = dot(color, LUMA);
    color = vec3(g) * _UseGreyColor + color * (1.0 - _UseGreyColor);
#endif
    finalColor = vec4(linearToSrgb(color * _Exposure), photo.a);
}
