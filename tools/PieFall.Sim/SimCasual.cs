using PieFall.Engine.Hosting;
using PieFall.Engine.UI;
using PieFall.Game.State;
using PieFall.UI.Screens;

namespace PieFall.Sim;

/// <summary>
/// The casual player of the sim: plays <see cref="PlayMinutes"/> of game time, minimises the window for
/// <see cref="AwayHours"/>, restores it and takes the away gold with the plain claim (the sim watches no
/// adverts), and so on. It records, for each level reached, the minutes played and the hours since the
/// first start (play and absences together).
/// </summary>
public sealed class SimCasual
{
    public const double DefaultPlayMinutes = 30;
    public const double DefaultAwayHours = 8;

    private readonly HeadlessHost _host;
    private double _nextAway;
    private int _level;

    public SimCasual(HeadlessHost host, double playMinutes = DefaultPlayMinutes, double awayHours = DefaultAwayHours)
    {
        _host = host;
        PlayMinutes = playMinutes;
        AwayHours = awayHours;
        Clock = new SimWallClock(host.Runtime.Clock);
        _nextAway = playMinutes * 60;
    }

    public double PlayMinutes { get; }
    public double AwayHours { get; }
    public SimWallClock Clock { get; }
    public int Absences { get; private set; }
    public int Claims { get; private set; }

    /// <summary>The away gold claimed, as a plain number, and its largest share of the next-level price of the level it was claimed on.</summary>
    public double AwayGold { get; private set; }
    public double LargestShare { get; private set; }

    public List<SimCasualLevel> Levels { get; } = new();

    /// <summary>Called before each step of the run: goes away when the play time is up, and notes a level reached.</summary>
    public void Tick()
    {
        if (!DataMangerPie.HasInstance || !DataMangerPie.Instance.playerDataInit) return;
        var data = DataMangerPie.Instance;
        if (_level == 0) _level = data.curLevel;
        if (data.curLevel != _level)
        {
            _level = data.curLevel;
            Levels.Add(new SimCasualLevel(_level, Math.Round(_host.Runtime.Clock.Time / 60.0, 2), Math.Round(Clock.Elapsed / 3600.0, 2)));
        }
        if (_host.Runtime.Clock.Time < _nextAway) return;
        _nextAway += PlayMinutes * 60;
        _host.SetMinimized(true);
        Clock.Away(AwayHours * 3600);
        _host.SetMinimized(false);
        Absences++;
        Claim();
    }

    /// <summary>Waits for the away-gold dialog and presses its plain claim.</summary>
    private void Claim()
    {
        var panel = _host.Runtime.FindObjectOfType<AwayGoldPanel>();
        for (int i = 0; i < 10 && panel != null && !panel.IsShow(); i++) _host.Step();
        if (panel == null || !panel.IsShow() || panel.claimBtn == null) return;
        _host.RunFor(panel.aniDurTime + 0.1);
        var data = DataMangerPie.Instance;
        double gold = global::PieFall.Game.State.AwayGold.Instance.PendingGold.ToDouble();
        var rect = ((RectTransform)panel.claimBtn.Transform).ScreenRect;
        _host.Click(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        _host.Step();
        if (global::PieFall.Game.State.AwayGold.Instance.HasPending) return;
        Claims++;
        AwayGold += gold;
        if (!data.IsFinalLevel()) LargestShare = Math.Max(LargestShare, gold / data.nextLevelCost.ToDouble());
        _host.RunFor(panel.aniDurTime + 0.1);
    }

    public object Summary() => new
    {
        playMinutes = PlayMinutes, awayHours = AwayHours, absences = Absences, claims = Claims,
        awayGold = new AlphabeticNotation(AwayGold).ToString(), largestShare = Math.Round(LargestShare, 3), levels = Levels,
    };
}
