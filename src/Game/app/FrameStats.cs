namespace CarVantrel.App;

/// <summary>Samples of one measured quantity (frame times, step times) and their order statistics.</summary>
public sealed class FrameStats
{
    private readonly List<double> _samples = new(4096);

    public int Count => _samples.Count;

    public void Add(double value) => _samples.Add(value);

    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (nearest rank); 0 without samples.</summary>
    public double Percentile(double fraction)
    {
        if (_samples.Count == 0)
        {
            return 0;
        }

        var sorted = _samples.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(Math.Clamp(fraction, 0, 1) * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public double Median => Percentile(0.5);

    public double Mean => _samples.Count == 0 ? 0 : _samples.Average();
}
