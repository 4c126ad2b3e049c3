using Microsoft.Extensions.Logging;
using PieFall.Core;
using PieFall.Core.Sound;
using PieFall.Engine.Physics;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Game.State;

namespace PieFall.Game.Board;

/// <summary>
/// One falling pie. Physics moves it; it only reacts to contacts: an idle plate changes its value, a
/// gate multiplies it, and the bottom boundary collects it into the player's gold.
/// </summary>
public class Pie : Behaviour, ICollisionEnter2D, ICollisionExit2D, ITriggerEnter2D
{
    public const string BoundaryBottomName = "BoundaryBottom";
    public const string SoundStrikeA = "Bubble2";
    public const string SoundStrikeB = "Bubble1";
    public const string SoundCollect = "GetGold";

    public AlphabeticNotation pieValue;

    /// <summary>The value label; shown only when the player chose to see values.</summary>
    public WorldText? textM;

    /// <summary>Which strike sound plays next: "Bubble2" while false, "Bubble1" while true.</summary>
    public bool soundEffect;

    public SpriteRenderer? spriteR;

    /// <summary>A plate touched again within this many seconds of parting from it is still the same strike (scene tuning).</summary>
    public float rejoinSeconds;

    private int _propLayer = -1;
    private int _multiPropLayer = -1;
    private bool _eaten;
    private StrikeMemory _parted = new();

    protected override void Awake()
    {
        var layers = Runtime.Physics.Layers;
        _propLayer = layers.IndexOf(UConst.Layer_Prop);
        _multiPropLayer = layers.IndexOf(UConst.Layer_MultiProp);
    }

    public void Init()
    {
        var data = DataMangerPie.Instance;
        UpdatePieIcon();
        pieValue = data.finalBasePieIncome;
        _parted.Clear();
        UpdateValue();
        textM?.GameObject.SetActive(data.showDisText);
    }

    public void UpdatePieIcon()
    {
        if (spriteR == null) return;
        var pieData = DataMangerPie.Instance.curPieData;
        spriteR.Sprite = pieData != null ? PieTool.Instance.GetPieIcon(pieData.PIETYPE) : null;
    }

    /// <summary>Writes the value into the label, only while the label is shown.</summary>
    public void UpdateValue()
    {
        if (textM != null && textM.GameObject.ActiveSelf) textM.Text = BoardValueText.Of(pieValue);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (_eaten) return;
        var other = collision.GameObject;
        if (string.Equals(other.Name, BoundaryBottomName, StringComparison.Ordinal))
        {
            EatPie();
            return;
        }
        if (other.Layer != _propLayer) return;
        var prop = other.GetComponent<PieProp>();
        if (prop == null || prop.piePropState != PiePropState.Idle) return;
        if (_parted.IsRejoin(prop, Runtime.Clock.Time, rejoinSeconds)) return;
        SoundManager.Instance.PlayAudio(soundEffect ? SoundStrikeB : SoundStrikeA);
        soundEffect = !soundEffect;
        PiePropEffect(prop);
        UpdateValue();
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (other.Layer == _propLayer && other.GetComponent<PieProp>() is { } prop) _parted.Parted(prop, Runtime.Clock.Time);
    }

    /// <summary>Changes the value by the plate's effect; a reducing plate never takes the sum below 1 before its factor.</summary>
    public void PiePropEffect(PieProp prop)
    {
        prop.propAni?.Play();
        var type = prop.propDB?.PROPTYPE;
        switch (type)
        {
            case PropType.Add:
                pieValue += (double)prop.finalAddEffectValue;
                break;
            case PropType.Multi:
                pieValue *= prop.finalMultiEffectValue;
                break;
            case PropType.AddMulti:
                pieValue = (pieValue + (double)prop.finalAddEffectValue) * prop.finalMultiEffectValue;
                break;
            case PropType.ReduceMulti:
                var s = pieValue + (double)prop.finalAddEffectValue;
                if (s.ToDouble() < 1d) s = new AlphabeticNotation(1d);
                pieValue = s * prop.finalMultiEffectValue;
                break;
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_eaten) return;
        var go = other.GameObject;
        var log = Runtime.Log;
        if (log.IsEnabled(LogLevel.Error)) GameLog.ChatterLine("on trigger enter 2d : ", go.Name);
        if (go.Layer != _multiPropLayer) return;
        var gate = go.GetComponent<MultiProp>();
        if (gate != null) pieValue *= gate.finalMultiEffectValue;
    }

    /// <summary>Collection: the value goes to the gold, rises as a fly tip, and the pie leaves the board.</summary>
    public void EatPie()
    {
        _eaten = true;
        DataMangerPie.Instance.AddMoney(pieValue, false);
        PlayFeedback.ReportCollected(pieValue, Transform.Position);
        PlayerStats.PieCollected(pieValue);
        var play = GamePlayPie.Instance;
        play.ShowFlyTip(BoardValueText.Of(pieValue), Transform.Position, pieValue);
        play.RecyclePie(this);
        SoundManager.Instance.PlayAudio(SoundCollect);
    }

    /// <summary>Makes a collected pie new again for another fall, its state as a fresh copy of <paramref name="template"/> has it.</summary>
    public void Reuse(Pie template)
    {
        _eaten = false;
        soundEffect = template.soundEffect;
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
    }

    protected override void OnCopied(Component source, CopyMap map)
    {
        _eaten = false;
        _parted = new StrikeMemory();
    }
}
