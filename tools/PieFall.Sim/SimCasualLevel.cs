namespace PieFall.Sim;

/// <summary>A level the casual player reached: after how many minutes of play, and how many hours after the first start.</summary>
public sealed record SimCasualLevel(int Level, double PlayMinutes, double ElapsedHours);
