namespace PieFall.Engine.Physics;

/// <summary>Two colliders in a fixed order (lower id first), so a pair found from either side is the same key.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider2D a, Collider2D b)
    {
        if (a.Id <= b.Id) { A = a; B = b; }
        else { A = b; B = a; }
    }

    public Collider2D A { get; }
    public Collider2D B { get; }

    public bool Contains(Collider2D c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public bool Equals(ColliderPair other) => A.Id == other.A.Id && B.Id == other.B.Id;

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);
}
