/*
 * Provides components that let tests observe the engine. Probe turns its hooks into "label:hook"
 * entries, in call order, and Holder carries the kinds of field that a template copy must treat
 * differently.
 */
using PieFall.Engine.Scenes;

namespace PieFall.Engine.Tests.Scene;

/// <summary>Records its lifecycle calls into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>
    /// Probes given the same list record one common order; otherwise a probe writes to its own.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    public Action? OnUpdate;

    private void Note(string what) => Journal.Add(Label + ":" + what);
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    /// <summary>
    /// The note comes before the action, so hooks caused by the action appear after this Update.
    /// </summary>
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note("Pause " + paused);
    protected internal override void OnApplicationQuit() => Note("Quit");
}

/// <summary>A component holding references, for template copy checks.</summary>
public sealed class Holder : Component
{
    public GameObject? Child;
    public Probe? ProbeRef;
    public GameObject? Outside;
    public List<GameObject> Items = new();
    public int[] Numbers = { 1, 2, 3 };
    /// <summary>
    /// May be bound to this holder's own Hit, which shows whose counter a copied delegate raises.
    /// </summary>
    public Action? Callback;
    public int Hits;
    public void Hit() => Hits++;
}
