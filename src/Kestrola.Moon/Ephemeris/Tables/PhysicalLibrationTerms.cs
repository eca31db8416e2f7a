// The series ρ, σ, τ of the physical libration
// (Meeus, Astronomical Algorithms, 2nd ed., ch. 53).
using static Kestrola.Moon.Ephemeris.Tables.Trig;

namespace Kestrola.Moon.Ephemeris.Tables;

/// <summary>The three physical-libration series, amplitudes in degrees.</summary>
internal static class PhysicalLibrationTerms
{
    public static readonly LibrationTerm[] Rho =
    [
        new(-0.02752f, Cos, Mm: 1),
        new(-0.02245f, Sin, F: 1),
        new(0.00684f, Cos, Mm: 1, F: -2),
        new(-0.00293f, Cos, F: 2),
        new(-0.00085f, Cos, F: 2, D: -2),
        new(-0.00054f, Cos, Mm: 1, D: -2),
        new(-0.00020f, Sin, Mm: 1, F: 1),
        new(-0.00020f, Cos, Mm: 1, F: 2),
        new(-0.00020f, Cos, Mm: 1, F: -1),
        new(0.00014f, Cos, Mm: 1, F: 2, D: -2),
    ];

    public static readonly LibrationTerm[] Sigma =
    [
        new(-0.02816f, Sin, Mm: 1),
        new(0.02244f, Cos, F: 1),
        new(-0.00682f, Sin, Mm: 1, F: -2),
        new(-0.00279f, Sin, F: 2),
        new(-0.00083f, Sin, F: 2, D: -2),
        new(0.00069f, Sin, Mm: 1, D: -2),
        new(0.00040f, Cos, Mm: 1, F: 1),
        new(-0.00025f, Sin, Mm: 2),
        new(-0.00023f, Sin, Mm: 1, F: 2),
        new(0.00020f, Cos, Mm: 1, F: -1),
        new(0.00019f, Sin, Mm: 1, F: -1),
        new(0.00013f, Sin, Mm: 1, F: 2, D: -2),
        new(-0.00010f, Cos, Mm: 1, F: -3),
    ];

    // Only the first term carries E; K1, K2 and Ω enter the argument here alone.
    public static readonly LibrationTerm[] Tau =
    [
        new(0.02520f, Sin, M: 1, TimesE: true),
        new(0.00473f, Sin, Mm: 2, F: -2),
        new(-0.00467f, Sin, Mm: 1),
        new(0.00396f, Sin, K1: 1),
        new(0.00276f, Sin, Mm: 2, D: -2),
        new(0.00196f, Sin, Omega: 1),
        new(-0.00183f, Cos, Mm: 1, F: -1),
        new(0.00115f, Sin, Mm: 1, D: -2),
        new(-0.00096f, Sin, Mm: 1, D: -1),
        new(0.00046f, Sin, F: 2, D: -2),
        new(-0.00039f, Sin, Mm: 1, F: -1),
        new(-0.00032f, Sin, Mm: 1, M: -1, D: -1),
        new(0.00027f, Sin, Mm: 2, M: -1, D: -2),
        new(0.00023f, Sin, K2: 1),
        new(-0.00014f, Sin, D: 2),
        new(0.00014f, Cos, Mm: 2, F: -2),
        new(-0.00012f, Sin, Mm: 1, F: -2),
        new(-0.00012f, Sin, Mm: 2),
        new(0.00011f, Sin, Mm: 2, M: -2, D: -2),
    ];
}
