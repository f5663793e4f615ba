namespace Pim.Bench;

/// <summary>
/// Sums over frames where each one's time went (update, drawing, present, in µs) and the CPU time the whole process
/// and the window's thread used meanwhile; prints the means per frame.
/// </summary>
internal sealed class FrameCost
{
    private double _update;
    private double _drawing;
    private double _present;
    private double _cpu;
    private double _mainCpu;
    private int _frames;

    /// <summary>Mean CPU time of all the process's threads per frame, in µs.</summary>
    public double MeanCpu => _frames == 0 ? double.NaN : _cpu / _frames;

    /// <summary>Adds one frame: its parts, the CPU time of the whole process and of the thread that ran it, all in µs.</summary>
    public void Add(double update, double drawing, double present, double cpu, double mainCpu)
    {
        _mainCpu += mainCpu;
        _update += update;
        _drawing += drawing;
        _present += present;
        _cpu += cpu;
        _frames++;
    }

    /// <summary>The means per frame, as one line.</summary>
    public string Describe() => _frames == 0
        ? "no frames"
        : $"update {_update / _frames:F0} µs, drawing {_drawing / _frames:F0} µs, present {_present / _frames:F0} µs (batch flush, swap, events); CPU of all the process's threads {MeanCpu:F0} µs a frame, of the window's thread {_mainCpu / _frames:F0} µs";
}
