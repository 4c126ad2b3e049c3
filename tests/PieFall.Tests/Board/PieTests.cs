using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Core.Sound;
using PieFall.Engine.Physics;
using PieFall.Game.Board;
using PieFall.Game.State;
using PieFall.Scenes;

namespace PieFall.Tests.Board;

public class PieTests
{
    /// <summary>
    /// The addition comes before the doubling: AddMultiPlate gives (10 + 5) × 2 = 30, not 25.
    /// ReducePlate takes 10 off, stops at 1 and then doubles, so 3 ends at 2, and 1.5K gives 1490 ×
    /// 2 = 2.98K.
    /// </summary>
    [Theory]
    [InlineData(BoardRows.AddPlate, "10", "15")]
    [InlineData(BoardRows.MultiPlate, "10", "20")]
    [InlineData(BoardRows.AddMultiPlate, "10", "30")]
    [InlineData(BoardRows.ReducePlate, "3", "2")]   // −7 is raised to 1, then doubled
    [InlineData(BoardRows.ReducePlate, "20", "20")] // 10, doubled
    [InlineData(BoardRows.ReducePlate, "1.5K", "2.98K")]
    public void PiePropEffect_ByPlateType_ChangesTheValue(int plate, string before, string after)
    {
        var scene = new BoardScene(BoardRows.AddPlates);
        scene.StopSpawning();
        var prop = scene.Put(scene.Top(1), plate, 1);
        scene.Play.CratePieFinal();
        var pie = scene.Play.pieList[0];
        pie.pieValue = BoardScene.N(before);

        pie.PiePropEffect(prop);

        Assert.Equal(BoardScene.N(after), pie.pieValue);
        Assert.Equal(1, prop.propAni!.PlayCount);
    }

    [Fact]
    public void AFallingPie_StrikingAnIdlePlate_TakesItsEffectWithAlternatingSounds()
    {
        var scene = new BoardScene(BoardRows.AddPlates);
        scene.StopSpawning();
        var prop = scene.Put(scene.Top(1), BoardRows.AddMultiPlate, 1);
        var pie = Drop(scene, prop, "10");

        var sounds = new List<string>();
        // Ends at the strike, or after 60 frames if none comes, so a miss fails in the checks
        // below and does not hang. Sounds are gathered every frame because a short one may be over
        // by the end.
        for (int i = 0; i < 60 && pie.pieValue == BoardScene.N("10"); i++)
        {
            scene.Host.Step();
            sounds.AddRange(scene.SoundsPlaying());
        }

        Assert.Equal(BoardScene.N("30"), pie.pieValue);
        Assert.Contains(Pie.SoundStrikeA, sounds);
        Assert.True(pie.soundEffect); // the next strike sounds "Bubble1"
    }

    // A pie dropped onto the crown of a plate rebounds a few times and then hops as it slides off; the
    // physics parts and remakes the contact at every hop. Only touches after a real flight are strikes.
    [Theory]
    [InlineData(0f, 1.5f, 2, 4)]
    [InlineData(0.05f, 1.5f, 2, 3)]
    [InlineData(0f, 3f, 3, 4)]    // a high rebound stays in the air long enough to strike again
    [InlineData(0.2f, 1.5f, 1, 1)] // off the crown: one glancing strike either way
    public void APieOnAPlatesCrown_StrikesOnItsReboundsNotOnEveryHop(float offset, float height, int strikes, int contacts)
    {
        // The same drop is run twice. With the shipped rejoin time a contact that returns after a
        // short break belongs to the earlier strike; with 0 every new contact counts, which gives
        // the second number.
        Assert.Equal(strikes, StrikesOfADrop(offset, height, BoardSceneBuilder.StrikeRejoinSeconds));
        Assert.Equal(contacts, StrikesOfADrop(offset, height, rejoin: 0f));
    }

    /// <summary>
    /// Drops one pie on a fresh board and returns how many strikes the plate answered within 200
    /// frames. Everything but the rejoin time is the same between calls, so a difference in the
    /// result comes from it alone.
    /// </summary>
    private static int StrikesOfADrop(float offset, float height, float rejoin)
    {
        var scene = new BoardScene(BoardRows.AddPlates);
        scene.StopSpawning();
        var prop = scene.Put(scene.Top(1), BoardRows.MultiPlate, 1);
        scene.Play.CratePieFinal();
        var pie = scene.Play.pieList[^1];
        // Set before the first frame, so it holds for the very first contact.
        pie.rejoinSeconds = rejoin;
        pie.Transform.Position = prop.Transform.Position + new Vector2(offset, height);
        for (int i = 0; i < 200; i++) scene.Host.Step();
        return prop.propAni!.PlayCount;
    }

    [Fact]
    public void APiesStrikes_AlternateTheTwoStrikeSounds()
    {
        var scene = new BoardScene(BoardRows.AddPlates);
        scene.StopSpawning();
        var prop = scene.Put(scene.Top(1), BoardRows.MultiPlate, 1);
        scene.Play.CratePieFinal();
        var pie = scene.Play.pieList[^1];
        pie.Transform.Position = prop.Transform.Position + new Vector2(0f, 3f); // high enough to rebound into more strikes

        // At each strike, the strike sound that started last.
        var strikes = new List<string>();
        for (int i = 0; i < 200 && strikes.Count < 3; i++)
        {
            int before = prop.propAni!.PlayCount;
            scene.Host.Step();
            if (prop.propAni.PlayCount == before) continue;
            strikes.Add(SoundManager.Instance.audioChannels
                .Where(c => c.IsPlaying && c.Clip != null)
                .Select(c => (c.Time, Name: c.Clip!.Name.Substring(SoundManager.ClipFolder.Length)))
                .Where(c => c.Name is Pie.SoundStrikeA or Pie.SoundStrikeB)
                .MinBy(c => c.Time).Name);
        }

        Assert.Equal([Pie.SoundStrikeA, Pie.SoundStrikeB, Pie.SoundStrikeA], strikes);
    }

    /// <summary>
    /// A plate that is moving or being dragged must not act on pies. The value, the strike sound
    /// and the animation are checked separately, since each could slip through on its own.
    /// </summary>
    [Theory]
    [InlineData(PiePropState.Move)]
    [InlineData(PiePropState.Drag)]
    public void AFallingPie_StrikingAPlateThatIsNotIdle_KeepsItsValueSilently(PiePropState state)
    {
        var scene = new BoardScene(BoardRows.AddPlates);
        scene.StopSpawning();
        var prop = scene.Put(scene.Top(1), BoardRows.AddMultiPlate, 1);
        prop.piePropState = state;
        var pie = Drop(scene, prop, "10");

        var sounds = new List<string>();
        for (int i = 0; i < 30; i++)
        {
            scene.Host.Step();
            sounds.AddRange(scene.SoundsPlaying());
        }

        Assert.Equal(BoardScene.N("10"), pie.pieValue);
        Assert.DoesNotContain(Pie.SoundStrikeA, sounds);
        Assert.Equal(0, prop.propAni!.PlayCount);
    }

    [Fact]
    public void APieThroughAGate_IsMultipliedButItsLabelWaitsForTheNextStrike()
    {
        var scene = new BoardScene(t => BoardRows.SetGate(t, MultiPropType.Bottom, 0, 3f),
            saved: s => s.SetInt(UConst.Key_ShowDisText, 1));
        scene.StopSpawning();
        scene.Play.CratePieFinal();
        var pie = scene.Play.pieList[0];
        Assert.Equal("1.00", pie.textM!.Text);

        var start = scene.Data.moneyCount;
        while (pie.pieValue == BoardScene.N("1") && pie.GameObject.ActiveSelf) scene.Host.Step();

        Assert.Equal(BoardScene.N("3"), pie.pieValue);
        Assert.Equal("1.00", pie.textM.Text);
        Assert.Contains(scene.Log.Errors, e => e == "on trigger enter 2d : MultiProp_Bottom_950");
        scene.Host.RunFor(2);
        Assert.False(pie.GameObject.ActiveSelf);
        Assert.Equal(start + BoardScene.N("3"), scene.Data.moneyCount);
    }

    [Fact]
    public void WithValuesShown_AStrikeRewritesTheLabel()
    {
        var scene = new BoardScene(BoardRows.AddPlates, saved: s => s.SetInt(UConst.Key_ShowDisText, 1));
        scene.StopSpawning();
        var prop = scene.Put(scene.Top(1), BoardRows.AddMultiPlate, 1);
        var pie = Drop(scene, prop, "10");
        pie.UpdateValue();
        for (int i = 0; i < 60 && prop.propAni!.PlayCount == 0; i++) scene.Host.Step();

        Assert.Equal(BoardScene.N("30"), pie.pieValue);
        Assert.Equal(BoardScene.N("30").ToString(), pie.textM!.Text);
    }

    [Fact]
    public void TheLabelsOfPiesOnTopOfEachOther_DoNotPrintOverEachOther_AndComeBackWhenThePiesPart()
    {
        var scene = new BoardScene(saved: s => s.SetInt(UConst.Key_ShowDisText, 1));
        scene.StopSpawning();
        scene.Play.CratePieFinal();
        scene.Play.CratePieFinal();
        var (first, second) = (scene.Play.pieList[0], scene.Play.pieList[1]);
        foreach (var pie in new[] { first, second }) pie.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        second.Transform.Position = first.Transform.Position + new Vector2(0.05f, 0.02f);
        scene.Host.Step();
        Assert.True(first.textM!.Enabled);
        Assert.False(second.textM!.Enabled);

        second.Transform.Position = first.Transform.Position + new Vector2(3f, 0f);
        scene.Host.Step();
        Assert.True(first.textM.Enabled);
        Assert.True(second.textM.Enabled);
    }

    /// <summary>
    /// Without the saved setting the labels are off. The text must stay as it was too, so no work
    /// goes into a label nobody sees.
    /// </summary>
    [Fact]
    public void WithValuesHidden_TheLabelStaysHiddenAndUnwritten()
    {
        var scene = new BoardScene(BoardRows.AddPlates);
        scene.StopSpawning();
        var prop = scene.Put(scene.Top(1), BoardRows.AddPlate, 1);
        var pie = Drop(scene, prop, "10");
        string before = pie.textM!.Text;
        scene.Host.RunFor(1);

        Assert.False(pie.textM.GameObject.ActiveSelf);
        Assert.Equal(before, pie.textM.Text);
    }

    [Fact]
    public void EatPie_AtTheBottom_AddsTheExactValueWithATipAndTheSound()
    {
        var scene = new BoardScene(t => BoardRows.Level1(t).Multiproplist = []);
        scene.StopSpawning();
        scene.Play.CratePieFinal();
        var pie = scene.Play.pieList[0];
        pie.pieValue = BoardScene.N("12.34K");
        string shown = pie.pieValue.ToString();
        var start = scene.Data.moneyCount;

        var sounds = new List<string>();
        while (pie.GameObject.ActiveSelf)
        {
            scene.Host.Step();
            sounds.AddRange(scene.SoundsPlaying());
        }

        Assert.Equal(start + BoardScene.N("12.34K"), scene.Data.moneyCount);
        Assert.Contains(Pie.SoundCollect, sounds);
        Assert.Empty(scene.Play.pieList);
        var tips = new List<GoldFlyTip>();
        scene.Runtime.FindObjectsOfType(tips);
        var tip = Assert.Single(tips);
        Assert.Equal(shown, tip.tipText!.Text);
        Assert.True(tip.Transform.Position.Y > scene.Pos.boundaryBottom!.Transform.Position.Y);

        scene.Host.RunFor(0.7);
        Assert.False(tip.GameObject.ActiveSelf);
        Assert.Equal(Vector2.One, tip.Transform.LocalScale);
        Assert.Same(tip, Assert.Single(scene.Play.goldTipList));

        // The next spawn is the collected pie again, new as a first copy: at the top, at rest, worth the base.
        scene.Play.CratePieFinal();
        var next = Assert.Single(scene.Play.pieList);
        Assert.Same(pie, next);
        Assert.True(next.GameObject.ActiveSelf);
        Assert.Equal(scene.Data.finalBasePieIncome, next.pieValue);
        Assert.Same(next.Transform, next.Transform.Parent!.GetChild(next.Transform.Parent.ChildCount - 1));
        var body = next.GetComponent<Rigidbody2D>()!;
        Assert.Equal(Vector2.Zero, body.Velocity);
        float top = next.Transform.Position.Y;
        scene.Host.Step();
        Assert.True(next.Transform.Position.Y < top);
        for (int i = 0; i < 2000 && next.GameObject.ActiveSelf; i++) scene.Host.Step();
        Assert.Equal(start + BoardScene.N("12.34K") + scene.Data.finalBasePieIncome, scene.Data.moneyCount);
    }

    /// <summary>
    /// Three tips are made and become idle. Two new requests then take two from the list, so there
    /// are still 3 objects in all and 1 left waiting.
    /// </summary>
    [Fact]
    public void ShowFlyTip_ManyAtOnce_ReusesIdleTipsBeforeMakingNew()
    {
        var scene = new BoardScene();
        scene.StopSpawning();
        for (int i = 0; i < 3; i++) scene.Play.ShowFlyTip("1", Vector2.Zero);
        scene.Host.RunFor(1);
        Assert.Equal(3, scene.Play.goldTipList.Count);

        scene.Play.ShowFlyTip("2", Vector2.Zero);
        scene.Play.ShowFlyTip("2", Vector2.Zero);
        scene.Host.Step();
        var tips = new List<GoldFlyTip>();
        scene.Runtime.FindObjectsOfType(tips, includeInactive: true);

        // Inactive objects are included in the search, so the waiting tip is counted too; a tip
        // made needlessly would raise the number to 4 or more.
        Assert.Equal(3, tips.Count(t => t.Transform.Parent == scene.Play.flyTipRoot));
        Assert.Single(scene.Play.goldTipList);
    }

    /// <summary>A pie just above <paramref name="prop"/>, a little off its centre so it rolls off after the strike.</summary>
    private static Pie Drop(BoardScene scene, PieProp prop, string value)
    {
        scene.Play.CratePieFinal();
        // The newest pie is the last in the list, so this works when others are already falling.
        var pie = scene.Play.pieList[^1];
        pie.pieValue = BoardScene.N(value);
        pie.Transform.Position = prop.Transform.Position + new Vector2(0.15f, 1.5f);
        return pie;
    }
}
