namespace Pim.Bench;

/// <summary>The mean wall time and the mean CPU time (all the process's threads) of a frame, in µs.</summary>
public readonly record struct FrameMeans(double Frame, double Cpu);
