namespace Kestrola.ContentBuilder.Regions;

/// <summary>
/// The course of a rille, which the catalogue gives only as a centre and a length: followed in
/// the photograph as the darkest line through the centre, in steps of a few kilometres, turning
/// at most a little per step.
/// </summary>
internal static class RilleTracer
{
    public const double KmPerDegree = 30.33;
    private const double StepKm = 3;

    /// <summary>Points (latitude, east longitude) from one end to the other.</summary>
    public static List<(double Lat, double Lon)> Trace(GlobeSampler albedo, double lat, double lon, double lengthKm)
    {
        double Dark(double x, double y) => Grey(albedo, Geo(lat, lon, x, y));
        // The direction whose line through the centre is darkest.
        double half = Math.Min(lengthKm, 60) / 2, bestAngle = 0, best = double.MaxValue;
        for (int a = 0; a < 180; a += 5)
        {
            double t = a * Math.PI / 180, sum = 0;
            for (double s = -half; s <= half; s += StepKm)
            {
                sum += Dark(s * Math.Cos(t), s * Math.Sin(t));
            }

            if (sum < best)
            {
                (best, bestAngle) = (sum, t);
            }
        }
        var forward = Walk(Dark, bestAngle, lengthKm / 2);
        var backward = Walk(Dark, bestAngle + Math.PI, lengthKm / 2);
        backward.Reverse();
        return [.. backward.Concat(forward.Skip(1)).Select(p => Geo(lat, lon, p.X, p.Y))];
    }

    private static List<(double X, double Y)> Walk(Func<double, double, double> dark, double angle, double km)
    {
        var points = new List<(double X, double Y)> { (0, 0) };
        double x = 0, y = 0;
        for (double done = 0; done < km; done += StepKm)
        {
            double bestTurn = 0, best = double.MaxValue;
            for (int turn = -24; turn <= 24; turn += 6)
            {
                double t = angle + (turn * Math.PI / 180);
                double score = 0;
                for (int k = 1; k <= 3; k++)
                {
                    score += dark(x + (k * StepKm * Math.Cos(t)), y + (k * StepKm * Math.Sin(t)));
                }

                score += Math.Abs(turn) * 0.02;
                if (score < best)
                {
                    (best, bestTurn) = (score, turn);
                }
            }
            angle += bestTurn * Math.PI / 180;
            x += StepKm * Math.Cos(angle);
            y += StepKm * Math.Sin(angle);
            points.Add((x, y));
        }
        return points;
    }

    /// <summary>The point <paramref name="x"/> km east and <paramref name="y"/> km north of (lat, lon).</summary>
    public static (double Lat, double Lon) Geo(double lat, double lon, double x, double y) =>
        (lat + (y / KmPerDegree), lon + (x / (KmPerDegree * Math.Cos(lat * Math.PI / 180))));

    private static double Grey(GlobeSampler s, (double Lat, double Lon) p) =>
        (s.Sample(p.Lat, p.Lon, 0) + s.Sample(p.Lat, p.Lon, 1) + s.Sample(p.Lat, p.Lon, 2)) / 3;
}
