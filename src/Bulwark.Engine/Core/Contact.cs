namespace Bulwark.Engine;

/// <summary>One side's view of a contact: the collider it touched and that collider's entity.</summary>
public readonly struct Contact
{
    public Contact(Collider self, Collider other)
    {
        Self = self;
        Other = other;
    }

    public Collider Self { get; }
    public Collider Other { get; }
    public Entity OtherEntity => Other.Entity;
    public string OtherTag => Other.Entity.Tag;
}
