namespace Spinwood.Engine.Physics;

/// <summary>The start of a contact, as seen by one side: its own shape and the other one.</summary>
public readonly record struct Contact2D(Collider2D Collider, Collider2D OtherCollider)
{
    public GameObject Other => OtherCollider.GameObject;

    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;
}
