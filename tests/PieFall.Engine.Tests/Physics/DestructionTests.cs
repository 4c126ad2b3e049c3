/*
 * Checks that enters and exits stay paired when objects are removed from inside the physics
 * callbacks that report them. A recorder's OnTriggerEnter or OnCollisionEnter hook does the
 * removing while the frame is still handing out events. The shared Journal then shows who heard
 * what: a removed object falls silent, while the side that stays gets one exit for each enter.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine.Physics;
using PieFall.Engine.Scenes;

namespace PieFall.Engine.Tests.Physics;

public class DestructionTests
{
    private readonly PhysicsFixture _f = new();

    /// <summary>
    /// The ways a collider can leave the world; with DisableCollider alone the object itself stays
    /// active and goes on listening.
    /// </summary>
    public enum Removal { Destroy, DestroyImmediate, Deactivate, DisableCollider }

    private void Remove(GameObject go, Removal how)
    {
        switch (how)
        {
            case Removal.Destroy: _f.Rt.Destroy(go); break;
            case Removal.DestroyImmediate: _f.Rt.DestroyImmediate(go); break;
            case Removal.Deactivate: go.SetActive(false); break;
            case Removal.DisableCollider: go.GetComponent<Collider2D>()!.Enabled = false; break;
        }
    }

    [Theory]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.DestroyImmediate)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.DisableCollider)]
    public void RemovingTheOtherInATriggerCallback_StopsItsCallbacks_AndExitsEachAreaOnce(Removal how)
    {
        // Two overlapping areas: the first one to hear of the pie takes it away.
        var gate = _f.Area("gate", new Vector2(0f, 0f), new Vector2(4f, 1f));
        // It has the same place and size as the first area, so the pie reaches both in the same
        // step and one enter is still to be delivered when the pie is taken away.
        var gate2 = _f.Area("gate2", new Vector2(0f, 0f), new Vector2(4f, 1f));
        var pie = _f.Ball("pie", new Vector2(0f, 1.2f));
        bool removed = false;
        void TakeAway(Collider2D other)
        {
            // Both areas share this hook, and only the first call may remove the pie.
            if (removed) return;
            removed = true;
            // Marked before the removal, so that anything the pie hears during or after it stands
            // behind the mark in the journal.
            _f.Journal.Add("removed");
            Remove(other.GameObject, how);
        }
        _f.Record(gate).OnTriggerEnter = TakeAway;
        _f.Record(gate2).OnTriggerEnter = TakeAway;
        _f.Record(pie);

        _f.Frames(60);

        // The area that did not do the removing must also have its full pair, with the enter
        // before the exit.
        foreach (var area in new[] { "gate", "gate2" })
        {
            Assert.Single(_f.Journal, $"{area}:trigger+ pie");
            Assert.Single(_f.Journal, $"{area}:trigger- pie");
            Assert.True(_f.Journal.IndexOf($"{area}:trigger+ pie") < _f.Journal.IndexOf($"{area}:trigger- pie"));
        }
        if (how == Removal.DisableCollider)
        {
            // The pie itself lives on: what it heard enter, it hears leave.
            Assert.Equal(2, _f.Journal.Count(e => e.StartsWith("pie:trigger+")));
            // Two each, one for either area.
            Assert.Equal(2, _f.Journal.Count(e => e.StartsWith("pie:trigger-")));
        }
        else Assert.DoesNotContain(_f.Journal.Skip(_f.Journal.IndexOf("removed") + 1), e => e.StartsWith("pie:"));
        // A host may remain for the pie, but none that still holds a collider.
        Assert.DoesNotContain(_f.Physics.Bodies.Hosts, h => h.Owner?.GameObject == pie && h.Colliders.Count > 0);
    }

    [Fact]
    public void AreaDestroyingItselfInItsCallback_GivesTheOtherOneExit()
    {
        var gate = _f.Area("gate", new Vector2(0f, 0f), new Vector2(4f, 1f));
        var pie = _f.Ball("pie", new Vector2(0f, 1.2f));
        _f.Record(gate).OnTriggerEnter = _ => _f.Rt.Destroy(gate);
        _f.Record(pie);

        _f.Frames(60);

        // The gate's own enter is recorded although its hook destroys it, and the pie still hears
        // both enter and exit. The gate gets no exit, being gone by then.
        Assert.Equal(new[] { "gate:trigger+ pie", "pie:trigger+ gate", "pie:trigger- gate" }, _f.Journal);
        Assert.True(gate.IsDestroyed);
    }

    [Fact]
    public void ObjectDestroyedInACollisionCallback_HearsNoLaterContactsOfTheSameFrame()
    {
        // The ball touches the floor and a wall in the same step; destroying it on the first leaves the second unheard.
        var floor = _f.Ground("floor");
        var wall = _f.Rt.CreateObject("wall");
        // The wall spans x 0.25 to 1.25 and y 0 to 1, so its left face stands right beside the
        // ball.
        wall.Transform.Position = new Vector2(0.75f, 0.5f);
        wall.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f) });
        var ball = _f.Ball("ball", new Vector2(0f, 0.26f));
        var log = _f.Record(ball);
        log.OnCollisionEnter = _ => _f.Rt.Destroy(ball);
        _f.Record(floor);
        _f.Record(wall);

        _f.Frames(5);

        // Either the floor or the wall may come first, so the test counts the enters and does not
        // name one.
        Assert.Single(log.Enters);
        Assert.True(ball.IsDestroyed);
        Assert.Contains("floor:exit ball", _f.Journal);
        Assert.Contains("wall:exit ball", _f.Journal);
        // Floor and wall must each lose the ball as often as they met it, so the two totals have
        // to match.
        Assert.Equal(_f.Journal.Count(e => e.StartsWith("floor:enter") || e.StartsWith("wall:enter")), _f.Journal.Count(e => e.StartsWith("floor:exit") || e.StartsWith("wall:exit")));
    }
}
