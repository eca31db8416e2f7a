// For every texel of the globe: how high the relief stands toward the Sun, as an elevation angle
// above the local horizontal. The shader compares it with the Sun's elevation of the moment, so
// shadows lengthen and shorten with the date while the map only follows the Sun's direction.
using System.Numerics;
using System.Runtime.CompilerServices;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Relief;

/// <summary>Horizon angles toward the Sun over the globe grid, one byte a texel.</summary>
public sealed class HorizonMap
{
    /// <summary>The lowest horizon a byte holds: below every horizon a point of the Moon has.</summary>
    public const float MinDegrees = -8f;

    /// <summary>The highest horizon a byte holds; steeper relief is not in the map.</summary>
    public const float MaxDegrees = 24f;

    /// <summary>
    /// Horizons are exact within this many degrees of the Sun's elevation at the time of the
    /// computation; further away only their side of the Sun is, which is all the light needs
    /// until the Sun has moved on and the map is made again.
    /// </summary>
    public const float WindowDegrees = 4f;

    /// <summary>The march toward the Sun reaches this far (degrees of arc, about 360 km).</summary>
    public const float ReachDegrees = 12f;

    private HorizonMap(int width, int height, Vector3 sun, byte[] codes)
    {
        Width = width;
        Height = height;
        SunDirection = sun;
        Codes = codes;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The direction to the Sun (globe frame, unit) the map was made for.</summary>
    public Vector3 SunDirection { get; }

    /// <summary>Row after row from the north: 0 is <see cref="MinDegrees"/>, 255 <see cref="MaxDegrees"/>.</summary>
    public byte[] Codes { get; }

    public static float Decode(byte code) => MinDegrees + ((MaxDegrees - MinDegrees) * code / 255f);

    public static byte Encode(float degrees) =>
        (byte)Math.Clamp(MathF.Round((degrees - MinDegrees) / (MaxDegrees - MinDegrees) * 255f), 0f, 255f);

    /// <summary>The horizon toward the Sun at a texel, degrees.</summary>
    public float Degrees(int x, int y) => Decode(Codes[(y * Width) + x]);

    /// <summary>Marches from every texel toward the Sun; rows run in parallel. Throws when cancelled.</summary>
    public static HorizonMap Compute(HeightField field, Vector3 sunDirection, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(field);
        var sun = Vector3.Normalize(sunDirection);
        var march = new March(field, sun);
        var codes = new byte[field.Width * field.Height];
        // Below normal priority: the map can come a little later, the frames must not wait for it.
        BackgroundWork.For(field.Height, Environment.ProcessorCount, y => march.Row(y, codes), cancel);
        return new HorizonMap(field.Width, field.Height, sun, codes);
    }

    /// <summary>
    /// The per-texel march, with the steps shared by every texel. Its loops are compiled fully optimised at
    /// once: the first map is made at start-up, long before tiered compilation would get to them.
    /// </summary>
    private sealed class March
    {
        private const float Deg = MathF.PI / 180f;
        private readonly HeightField m_Field;
        private readonly Vector3 m_Sun;
        private readonly float[] m_Cos;
        private readonly float[] m_Sin;

        public March(HeightField field, Vector3 sun)
        {
            m_Field = field;
            m_Sun = sun;
            // Half a texel first, so a rim right beside a point shades it; growing steps further out,
            // where a horizon angle changes slowly along the way.
            var texel = MathF.PI / field.Height;
            var steps = new List<float>();
            for (float t = 0f, k = 0f; t < ReachDegrees * Deg; k++)
            {
                t += texel * MathF.Min(0.5f + (k / 120f), 1.5f);
                steps.Add(t);
            }

            m_Cos = [.. steps.Select(MathF.Cos)];
            m_Sin = [.. steps.Select(MathF.Sin)];
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Row(int y, byte[] codes)
        {
            var f = m_Field;
            var lat = (90f - (180f * (y + 0.5f) / f.Height)) * Deg;
            for (var x = 0; x < f.Width; x++)
            {
                var lon = ((360f * (x + 0.5f) / f.Width) - 180f) * Deg;
                var p = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                codes[(y * f.Width) + x] = Texel(p, x, y);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private byte Texel(Vector3 p, int x, int y)
        {
            var sinE = Vector3.Dot(m_Sun, p);
            var e = MathF.Asin(Math.Clamp(sinE, -1f, 1f)) / Deg;
            // Far on the night side no relief is lit; high in the day no relief is shaded.
            if (e < MinDegrees - WindowDegrees)
            {
                return 255;
            }

            if (e > MaxDegrees + WindowDegrees)
            {
                return 0;
            }

            var toSun = Vector3.Normalize(m_Sun - (sinE * p));
            var f = m_Field;
            var r0 = HeightField.MoonRadiusKm + f.Km[(y * f.Width) + x];
            var rMax = HeightField.MoonRadiusKm + f.MaxKm;
            var low = MathF.Tan(MathF.Max(e - WindowDegrees, MinDegrees) * Deg);
            var high = MathF.Tan(MathF.Min(e + WindowDegrees, MaxDegrees) * Deg);
            var best = float.NegativeInfinity;
            var bestStep = 0;
            for (var k = 0; k < m_Cos.Length; k++)
            {
                var ratio = Ratio(p, toSun, r0, m_Cos[k], m_Sin[k]);
                if (ratio > best)
                {
                    best = ratio;
                    bestStep = k;
                }

                if (best >= high)
                {
                    return Encode(MathF.Atan(best) / Deg);
                }

                // The highest ground can rise no higher than this from the next step on.
                if (k + 1 < m_Cos.Length && ((rMax * m_Cos[k + 1]) - r0) / (rMax * m_Sin[k + 1]) < MathF.Max(best, low))
                {
                    break;
                }
            }

            if (best > low)
            {
                best = MathF.Max(best, Refine(p, toSun, r0, bestStep));
            }

            return Encode(MathF.Atan(best) / Deg);
        }

        /// <summary>
        /// A sharp rim between two steps can stand higher than either; halving the steps on both sides
        /// of the best one a few times finds it, so shadows do not end short.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private float Refine(Vector3 p, Vector3 toSun, float r0, int k)
        {
            var t = MathF.Atan2(m_Sin[k], m_Cos[k]);
            var before = k > 0 ? MathF.Atan2(m_Sin[k - 1], m_Cos[k - 1]) : t / 2f;
            var after = k + 1 < m_Cos.Length ? MathF.Atan2(m_Sin[k + 1], m_Cos[k + 1]) : t;
            float half = MathF.Max(t - before, after - t) / 2f, best = float.NegativeInfinity;
            for (var i = 0; i < 3; i++, half /= 2f)
            {
                foreach (var u in (ReadOnlySpan<float>)[t - half, t + half])
                {
                    if (u <= 0f)
                    {
                        continue;
                    }

                    var ratio = Ratio(p, toSun, r0, MathF.Cos(u), MathF.Sin(u));
                    if (ratio > best)
                    {
                        best = ratio;
                        t = u;
                    }
                }
            }

            return best;
        }

        /// <summary>The tangent of the ground's elevation at arc (cos, sin) toward the Sun, seen from p over its horizontal.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private float Ratio(Vector3 p, Vector3 toSun, float r0, float c, float s)
        {
            var f = m_Field;
            var q = (c * p) + (s * toSun);
            var qy = (90f - (MathF.Asin(Math.Clamp(q.Y, -1f, 1f)) / Deg)) * f.Height / 180f;
            var qx = ((MathF.Atan2(q.Z, q.X) / Deg) + 180f) * f.Width / 360f;
            var rq = HeightField.MoonRadiusKm + f.Sample(qx - 0.5f, qy - 0.5f);
            return ((rq * c) - r0) / (rq * s);
        }
    }
}
