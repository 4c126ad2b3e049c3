namespace PieFall.UI.Framework.Acts;

/// <summary>Told once that <paramref name="act"/> has finished.</summary>
public delegate void OnFinishCallBack(Act act);
