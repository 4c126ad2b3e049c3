/*
 * Construction hooks the update into the runtime's end-of-frame phase, where each frame is
 * compared with state kept from the one before. Updates do nothing until the data and board
 * singletons exist and the player data is initialised. Pies are totalled first, then a level
 * change goes to the callback, and samples come last.
 */
using PieFall.Engine;
using PieFall.Game.Board;
using PieFall.Game.State;

namespace PieFall.Sim;

/// <summary>
/// Watches a run at the end of every frame: counts the pies collected at the bottom, notes each level
/// reached with the gold held just before, and samples the gold for the chart.
/// </summary>
public sealed class SimRecorder
{
    public const double SampleSeconds = 5.0;

    private readonly GameRuntime _runtime;
    private readonly Action<SimLevel> _levelReached;
    private GamePlayPie? _board;
    private long _collectedBefore;
    private int _level;
    private double _levelStart;
    private AlphabeticNotation _goldBefore;
    private double _nextSample;

    public SimRecorder(GameRuntime runtime, Action<SimLevel> levelReached)
    {
        _runtime = runtime;
        _levelReached = levelReached;
        runtime.AddSystem(FramePhase.EndOfFrame, _ => Update());
    }

    public long PiesCollected { get; private set; }
    public int MaxLivePies { get; private set; }
    public int Level => _level;
    public List<SimLevel> Levels { get; } = new();
    public List<SimSample> Samples { get; } = new();

    private void Update()
    {
        if (!DataMangerPie.HasInstance || !GamePlayPie.HasInstance || !DataMangerPie.Instance.playerDataInit) return;
        var data = DataMangerPie.Instance;
        var pies = GamePlayPie.Instance.pieList;
        double now = _runtime.Clock.Time;

        if (pies.Count > MaxLivePies) MaxLivePies = pies.Count;
        var play = GamePlayPie.Instance;
        // A new board has its own counter, so its current value becomes the baseline; going from
        // 40 to 0 would otherwise add -40.
        if (!ReferenceEquals(play, _board)) (_board, _collectedBefore) = (play, play.piesCollected);
        PiesCollected += play.piesCollected - _collectedBefore;
        _collectedBefore = play.piesCollected;

        if (data.curLevel != _level)
        {
            // While _level is 0 there is no earlier frame, so the current gold is used.
            var reached = new SimLevel(data.curLevel, now / 60.0, (_level == 0 ? data.moneyCount : _goldBefore).ToString(), PiesCollected,
                _level == 0 ? 0.0 : (now - _levelStart) / 60.0);
            _level = data.curLevel;
            _levelStart = now;
            Levels.Add(reached);
            _levelReached(reached);
            // Forces a sample in this same frame, restarting the interval at the level change.
            _nextSample = now;
        }
        // Must stay after the level check, which needs the previous frame's gold.
        _goldBefore = data.moneyCount;

        if (now >= _nextSample)
        {
            Samples.Add(new SimSample(now / 60.0, data.moneyCount.ToDouble()));
            _nextSample = now + SampleSeconds;
        }
    }
}
