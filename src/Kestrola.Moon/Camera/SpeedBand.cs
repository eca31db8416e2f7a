namespace Kestrola.Moon.Camera;

/// <summary>One row of a threshold table: inputs above (or below) the limit give the value.</summary>
internal readonly record struct SpeedBand(float Limit, bool Above, float Value)
{
    public static SpeedBand Over(float limit, float value) => new(limit, true, value);

    public static SpeedBand Under(float limit, float value) => new(limit, false, value);

    /// <summary>The value of the first row that <paramref name="x"/> falls in, else <paramref name="otherwise"/> (also for NaN).</summary>
    public static float Pick(ReadOnlySpan<SpeedBand> table, float x, float otherwise)
    {
        foreach (var band in table)
        {
            if (band.Above ? x > band.Limit : x < band.Limit)
            {
                return band.Value;
            }
        }

        return otherwise;
    }
}
