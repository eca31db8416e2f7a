using System.Runtime.CompilerServices;

namespace Kestrola.Moon.Ephemeris;

/// <summary>
/// Sines and cosines of −4 to 4 times D, M, M′ and F: each argument's own sine and cosine is
/// taken once and the multiples are built by angle addition, so that a series term costs a few
/// products instead of a sine.
/// </summary>
internal struct ArgumentMultiples
{
    public const int MaxMultiple = 4;

    // Each argument keeps −4…4 times itself, so a term reads its entries without a sign test.
    private const int Count = (2 * MaxMultiple) + 1;

    private Table m_Sin;
    private Table m_Cos;

    public ArgumentMultiples(float d, float m, float mm, float f)
    {
        Fill(0, d);
        Fill(1, m);
        Fill(2, mm);
        Fill(3, f);
    }

    /// <summary>sin and cos of d·D + m·M + m′·M′ + f·F; every multiple within ±4.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly void SinCos(int d, int m, int mm, int f, out float sin, out float cos)
    {
        int i = MaxMultiple + d;
        sin = m_Sin[i];
        cos = m_Cos[i];
        i = Count + MaxMultiple + m;
        Add(ref sin, ref cos, m_Sin[i], m_Cos[i]);
        i = (2 * Count) + MaxMultiple + mm;
        Add(ref sin, ref cos, m_Sin[i], m_Cos[i]);
        i = (3 * Count) + MaxMultiple + f;
        Add(ref sin, ref cos, m_Sin[i], m_Cos[i]);
    }

    /// <summary>Turns the angle (sin, cos) further by the angle (s, c).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Add(ref float sin, ref float cos, float s, float c)
    {
        float x = (sin * c) + (cos * s);
        cos = (cos * c) - (sin * s);
        sin = x;
    }

    private void Fill(int argument, float x)
    {
        var (s, c) = MathF.SinCos(x);
        int zero = (argument * Count) + MaxMultiple;
        m_Sin[zero] = 0f;
        m_Cos[zero] = 1f;
        float sn = 0f, cn = 1f;
        for (int n = 1; n <= MaxMultiple; n++)
        {
            // sin (n+1)x = sin nx cos x + cos nx sin x, and the same for the cosine.
            (sn, cn) = ((sn * c) + (cn * s), (cn * c) - (sn * s));
            m_Sin[zero + n] = sn;
            m_Cos[zero + n] = cn;
            m_Sin[zero - n] = -sn;
            m_Cos[zero - n] = cn;
        }
    }

    [InlineArray(4 * Count)]
    private struct Table
    {
        private float m_Element;
    }
}
