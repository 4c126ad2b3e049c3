namespace PieFall;

/// <summary>Told once that <paramref name="act"/> has finished.</summary>
public delegate void OnFinishCallBack(Act act);
