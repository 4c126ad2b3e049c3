using System.Globalization;
using PieFall.Engine.Physics;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;
using PieFall.Game.State;

namespace PieFall.Game.Board;

/// <summary>
/// A gate: a band across the pies' path that multiplies the value of every pie entering it. It lies
/// on the floor, stands along a wall, or glides back and forth between two gate positions.
/// </summary>
public class MultiProp : Behaviour
{
    /// <summary>Glide speed of a moving gate, in world units per second.</summary>
    public const float GlideSpeed = 2f;

    public WorldText? multiText;
    public float multiEffectValue;
    public float finalMultiEffectValue;

    /// <summary>The trigger area pies pass through, on the layer "MultiProp".</summary>
    public BoxCollider2D? c2D;

    /// <summary>The band's tiled picture.</summary>
    public SpriteRenderer? sr;

    public Data_MultiPropData? multiPropData;
    public Vector2 fromPos;
    public Vector2 toPos;
    public float durTime;

    private Action? _moveTo;
    private Action? _moveBack;

    public void Init(Data_MultiPropData pd)
    {
        multiPropData = pd;
        var positions = GamePlayPosCtrl.Instance.topMultiPropPos;
        if (pd.MULTIPROPTYPE == MultiPropType.Move) TweenPos(positions[pd.Movepos1], positions[pd.Movepos2]);
        else Transform.Position = positions[pd.Posindex];
        multiEffectValue = pd.Multivalue;
        UpdateFinalEffectValue();
        UpdatePropSize();
    }

    /// <summary>The factor pies use: the row's, raised by the current pie's gate effect when it has one.</summary>
    public void UpdateFinalEffectValue()
    {
        float add = DataMangerPie.Instance.pieEffectData.multiAdd;
        finalMultiEffectValue = add > 0f ? multiEffectValue + add : multiEffectValue;
        UpdateMultiText();
    }

    public void UpdateMultiText()
    {
        if (multiText != null) multiText.Text = "x" + PieProp.General(finalMultiEffectValue);
    }

    /// <summary>One seventh of the drop area wide; side gates turned upright along their wall.</summary>
    public void UpdatePropSize()
    {
        if (c2D != null)
        {
            c2D.Size = new Vector2(GamePlayPosCtrl.Instance.multiPropWidth, c2D.Size.Y);
            if (sr != null) sr.Size = c2D.Size;
        }
        float angle = multiPropData?.MULTIPROPTYPE switch
        {
            MultiPropType.Left => -90f,
            MultiPropType.Right => 90f,
            _ => 0f,
        };
        Transform.LocalRotation = angle;
        // A side gate's label runs along its upright band, so it stays on the gate instead of
        // reaching across the wall's pillar and the frame.
        if (multiText != null) multiText.Transform.LocalRotation = 0f;
    }

    /// <summary>Starts the endless glide between <paramref name="f"/> and <paramref name="t"/>, from <paramref name="f"/>.</summary>
    public void TweenPos(Vector2 f, Vector2 t)
    {
        fromPos = f;
        toPos = t;
        Transform.Position = f;
        durTime = Vector2.Distance(f, t) / GlideSpeed;
        MoveTo();
    }

    public void MoveTo()
    {
        _moveBack ??= MoveBack;
        Runtime.Tweens.Move(Transform, toPos, durTime).SetEase(Ease.Linear).OnComplete(_moveBack);
    }

    public void MoveBack()
    {
        _moveTo ??= MoveTo;
        Runtime.Tweens.Move(Transform, fromPos, durTime).SetEase(Ease.Linear).OnComplete(_moveTo);
    }

    protected override void OnCopied(Component source, CopyMap map)
    {
        _moveTo = null;
        _moveBack = null;
    }
}
