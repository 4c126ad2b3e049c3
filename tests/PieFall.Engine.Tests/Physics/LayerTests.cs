/*
 * Checks the table of layer names and its effect on live bodies. Define hands out indexes,
 * SetCollision switches a pair of layers on or off, and the remaining tests run frames to see
 * whether triggers and solid contacts obey. Every test has its own fixture and with it a table it
 * can change freely.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Physics;

namespace PieFall.Engine.Tests.Physics;

public class LayerTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void LayerTable_NamesIndexesAndSymmetricMatrix()
    {
        var layers = _f.Physics.Layers;
        Assert.Equal(0, layers.IndexOf("Default"));
        int pie = layers.Define("Pie");
        int prop = layers.Define("Prop");
        // Index 0 belongs to Default, so the first two names defined get 1 and 2.
        Assert.Equal((1, 2), (pie, prop));
        // Defining a known name again returns its index and uses up no new one.
        Assert.Equal(pie, layers.Define("Pie"));
        Assert.True(layers.Collides(pie, prop));

        layers.SetCollision("Pie", "Prop", false);

        // Set as Pie with Prop and read as Prop with Pie, which shows that one call changes both
        // directions.
        Assert.False(layers.Collides(prop, pie));
        Assert.True(layers.Collides(pie, pie));
        // A mask has one bit for each layer index: Prop is 2, so its mask is 1 << 2 = 4.
        Assert.Equal(1 << prop, layers.GetMask("Prop"));
        Assert.Equal(0, layers.CollisionMaskOf(pie) & (1 << prop));
    }

    [Fact]
    public void LayerTable_UnknownNameOrFullTable_IsAnErrorNamingTheLayer()
    {
        var layers = _f.Physics.Layers;
        var ex = Assert.Throws<ArgumentException>(() => layers.IndexOf("LaJi"));
        Assert.Contains("\"LaJi\"", ex.Message);
        // Starts at 1 because Default already holds index 0; after the loop all MaxLayers indexes
        // are taken.
        for (int i = 1; i < PhysicsLayers.MaxLayers; i++) layers.Define("L" + i);
        var full = Assert.Throws<InvalidOperationException>(() => layers.Define("DragProp"));
        Assert.Contains("\"DragProp\"", full.Message);
    }

    [Theory]
    [InlineData(true, RigidbodyType2D.Dynamic)]
    [InlineData(false, RigidbodyType2D.Dynamic)]
    [InlineData(true, RigidbodyType2D.Kinematic)]
    [InlineData(false, RigidbodyType2D.Kinematic)]
    public void TriggerBetweenLayers_ReportsOnlyWhenTheLayersCollide(bool collide, RigidbodyType2D moverType)
    {
        var layers = _f.Physics.Layers;
        int mover = layers.Define("DragProp");
        int slot = layers.Define("PropC");
        layers.SetCollision(mover, slot, collide);
        var area = _f.Area("slot", new Vector2(0f, 0f), new Vector2(1f, 1f));
        area.Layer = slot;
        var plate = _f.Ball("plate", new Vector2(3f, 0f), type: moverType);
        plate.Layer = mover;
        // Keeps the dynamic mover from falling, so both body types differ from the slot only by
        // the layer rule being tested.
        plate.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        _f.Record(area);
        // Runs with the plate 3 metres away, so the body is already live when it is moved into the
        // slot.
        _f.Frames(2);

        plate.Transform.Position = Vector2.Zero;
        _f.Frames(2);

        Assert.Equal(collide ? new[] { "slot:trigger+ plate" } : Array.Empty<string>(), _f.Journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SolidPairOfNonCollidingLayers_PassesThrough(bool collide)
    {
        var layers = _f.Physics.Layers;
        int pie = layers.Define("Pie");
        int prop = layers.Define("Prop");
        layers.SetCollision(pie, prop, collide);
        _f.Ground().Layer = prop;
        var ball = _f.Ball("pie", new Vector2(0f, 1f));
        ball.Layer = pie;
        _f.Record(ball);

        _f.Frames(45);

        // The ball starts at a height of 1: above 0 after these frames it was stopped by the
        // ground, below 0 it fell through.
        Assert.Equal(collide, ball.Transform.Position.Y > 0f);
        Assert.Equal(collide ? new[] { "pie:enter ground" } : Array.Empty<string>(), _f.Journal);
    }

    [Fact]
    public void ChangingAnObjectsLayer_TakesEffectOnItsLiveBody()
    {
        var layers = _f.Physics.Layers;
        int ghost = layers.Define("Ghost");
        // Layer 0 is Default; the ball stays there until its layer is changed below.
        layers.SetCollision(ghost, 0, false);
        _f.Ground();
        var ball = _f.Ball("ball", new Vector2(0f, 0.5f));
        _f.Record(ball);
        Assert.True(_f.FramesUntil("ball:enter ground"));
        _f.Frames(10);
        Assert.True(ball.Transform.Position.Y > 0f);

        // The body already rests on the ground, so the new layer has to reach its existing contact
        // as well as future ones.
        ball.Layer = ghost;
        _f.Frames(30);

        Assert.True(ball.Transform.Position.Y < -1f, "the ball falls through once on a layer that ignores the ground");
        // The touch that the layer change ends is reported as an ordinary exit.
        Assert.Equal(new[] { "ball:enter ground", "ball:exit ground" }, _f.Journal);
    }
}
