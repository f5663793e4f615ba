namespace Pim.Bench;

/// <summary>
/// Sums over frames where each one's time went (update, drawing, present, in µs) and the CPU time the whole process
/// used meanwhile; prints the means per frame.
/// </summary>
internal sealed class FrameCost
{
    private double _update;
    private double _drawing;
    private double _present;
    private double _cpu;
    private int _frames;

    /// <summary>Mean CPU time of all the process's threads per frame, in µs.</summary>
    public double MeanCpu => _frames == 0 ? double.NaN : _cpu / _frames;

    /// <summary>Adds one frame.</summary>
    public void Add(double update, double drawing, double present, double cpu)
    {
        _update += update;
        _drawing += drawing;
        _present += present;
        _cpu += cpu;
        _frames++;
    }

    /// <summary>The means per frame, as one line.</summary>
    public string Describe() => _frames == 0
        ? "no frames"
        : $"update {_update / _frames:F0} µs, drawing {_drawing / _frames:F0} µs, present {_present / _frames:F0} µs (batch flush, swap, events); CPU of all the process's threads {MeanCpu:F0} µs a frame";
}
