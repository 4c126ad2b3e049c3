using Microsoft.Xna.Framework;
using PieFall.Engine.Physics;
using PieFall.Engine.Scenes;

namespace PieFall.Engine.Tests.Physics;

/// <summary>A runtime with helpers to build small physics scenes and a shared journal of callbacks.</summary>
internal sealed class PhysicsFixture
{
    public const float Frame = 1f / 30f;

    public readonly GameRuntime Rt = new();
    public readonly List<string> Journal = new();

    public PhysicsWorld Physics => Rt.Physics;

    /// <summary>A static solid box with its top edge at <paramref name="top"/>.</summary>
    public GameObject Ground(string name = "ground", float top = 0f, float width = 20f)
    {
        var go = Rt.CreateObject(name);
        go.Transform.Position = new Vector2(0f, top - 0.5f);
        go.AddComponent(new BoxCollider2D { Size = new Vector2(width, 1f) });
        return go;
    }

    public GameObject Ball(string name, Vector2 at, float radius = 0.25f, RigidbodyType2D type = RigidbodyType2D.Dynamic, bool trigger = false)
    {
        var go = Rt.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent(new Rigidbody2D { BodyType = type });
        go.AddComponent(new CircleCollider2D { Radius = radius, IsTrigger = trigger });
        return go;
    }

    /// <summary>A static trigger box (no rigidbody), like a slot or a gate.</summary>
    public GameObject Area(string name, Vector2 at, Vector2 size)
    {
        var go = Rt.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true });
        return go;
    }

    public ContactRecorder Record(GameObject go) => go.AddComponent(new ContactRecorder { Journal = Journal });

    public void Frames(int n, float dt = Frame)
    {
        for (int i = 0; i < n; i++) Rt.Step(dt);
    }

    /// <summary>Steps until the journal holds <paramref name="entry"/>, at most <paramref name="max"/> frames.</summary>
    public bool FramesUntil(string entry, int max = 120)
    {
        for (int i = 0; i < max; i++)
        {
            if (Journal.Contains(entry)) return true;
            Rt.Step(Frame);
        }
        return Journal.Contains(entry);
    }
}

/// <summary>Writes every contact callback of its object into a journal.</summary>
public sealed class ContactRecorder : Behaviour, ICollisionEnter2D, ICollisionExit2D, ITriggerEnter2D, ITriggerExit2D
{
    public List<string> Journal = new();
    public List<Collision2D> Enters = new();
    public Action<Collider2D>? OnTriggerEnter;
    public Action<Collision2D>? OnCollisionEnter;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        Journal.Add($"{Name}:enter {collision.GameObject.Name}");
        Enters.Add(collision);
        OnCollisionEnter?.Invoke(collision);
    }

    public void OnCollisionExit2D(Collision2D collision) => Journal.Add($"{Name}:exit {collision.GameObject.Name}");

    public void OnTriggerEnter2D(Collider2D other)
    {
        Journal.Add($"{Name}:trigger+ {other.GameObject.Name}");
        OnTriggerEnter?.Invoke(other);
    }

    public void OnTriggerExit2D(Collider2D other) => Journal.Add($"{Name}:trigger- {other.GameObject.Name}");
}
