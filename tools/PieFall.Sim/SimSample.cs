namespace PieFall.Sim;

/// <summary>The gold at one moment of a run, for the chart.</summary>
public readonly record struct SimSample(double Minutes, double Gold);
