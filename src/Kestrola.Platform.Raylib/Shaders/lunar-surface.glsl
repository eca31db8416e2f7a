// Shared by the globe and the region terrain: what the lit vertex shader hands over, the lights,
// the normal map's frame, the lunar photometric function and the sRGB encoding. Colours are
// decoded to linear light, lit there and encoded back once at the end.
in vec3 v_WorldPos;
in vec2 v_Uv;
in vec3 v_Normal;
in vec4 v_Tangent;
// The lunar-Lambert weights of the Sun and the fill light, from lit.vs (they change slowly over a surface).
in float v_SunWeight;
in float v_FillWeight;

uniform vec3 u_LightDir;
uniform vec3 u_LightColor;
uniform float u_Ambient;
uniform vec3 u_CameraPos;
// The fill light (earthshine): direction toward it and colour times intensity; black when none.
uniform vec3 u_FillDir;
uniform vec3 u_FillColor;
// Scales linear light before it is encoded: the full Moon's brightest highlands stay below white.
uniform float _Exposure = 1.0;

out vec4 finalColor;

const vec3 LUMA = vec3(0.2126, 0.7152, 0.0722);

// The sRGB curves (IEC 61966-2-1) to within half a code, without pow: a cubic for decoding and
// square roots for encoding, with the curve's linear toe kept exact.
vec3 srgbToLinear(vec3 c)
{
    return c * (c * (c * 0.305306011 + 0.682171111) + 0.012522878);
}

vec3 linearToSrgb(vec3 c)
{
    c = clamp(c, 0.0, 1.0);
    vec3 s1 = sqrt(c);
    vec3 s2 = sqrt(s1);
    vec3 s3 = sqrt(s2);
    vec3 curve = 0.585122381 * s1 + 0.783140355 * s2 - 0.368262736 * s3;
    return mix(c * 12.92, curve, step(vec3(0.0031308), c));
}

// A normal map's texel (0..1 per channel) turned into the world: the tangent runs along
// increasing u (east), b along increasing v, down the picture; the content's green points up it
// (north). strength scales the slopes.
vec3 mappedNormal(vec3 n, vec4 tangent, vec3 texel, float strength)
{
    vec3 t = normalize(tangent.xyz - n * dot(n, tangent.xyz));
    vec3 b = -cross(n, t) * tangent.w;
    vec3 m = texel * 2.0 - 1.0;
    m.xy *= strength;
    return normalize(t * m.x + b * m.y + n * max(m.z, 0.0));
}

// McEwen's lunar-Lambert function (Icarus 92, 1991): a Lommel-Seeliger part 2 cos i / (cos i +
// cos e), which does not darken toward the limb, weighted by L(phase) against a Lambert part
// cos i. L = exp(-phase / 60 deg) follows McEwen's fitted L(phase): 1 at full Moon, about 0.2
// at quarter (lunarWeight, worked out per vertex). Normalised to 1 where the light falls straight
// on and is seen straight.
float lunarLambert(vec3 n, vec3 toLight, vec3 toEye, float weight)
{
    float mu0 = max(dot(n, toLight), 0.0);
    float mu = max(dot(n, toEye), 0.0);
    return mu0 * (weight * 2.0 / max(mu0 + mu, 1e-4) + (1.0 - weight));
}

// The texture modes, mixed as pictures (encoded colours) before they are lit. Height colours: on
// (0 or 1) blends the ramp's colour over the photograph; alphaMulti 0 shows the ramp, 1 the ramp's
// hue carrying the photograph's brightness. Grey: on blends to an even plaster, the relief alone.
const vec3 PICTURE_LUMA = vec3(0.299, 0.587, 0.114);

vec3 heightColoured(vec3 photo, vec3 ramp, float alphaMulti, float on)
{
    vec3 mixed = ramp * (0.25 + 1.5 * dot(photo, PICTURE_LUMA));
    return mix(photo, mix(ramp, mixed, alphaMulti), on);
}

vec3 plaster(vec3 base, float on)
{
    return mix(base, vec3(0.62), on);
}
