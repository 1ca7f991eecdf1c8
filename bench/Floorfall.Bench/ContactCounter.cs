using Floorfall.Engine;

namespace Floorfall.Bench;

/// <summary>
/// Hears the contact reports, so delivery is part of what is measured. Both cars of a car–car
/// contact are told; only the older counts it, so a contact counts once, as in the bare world.
/// </summary>
internal sealed class ContactCounter : Component
{
    public static long Count { get; set; }

    protected override void OnContactBegin(Node other)
    {
        if (other.Object.GetComponent<ContactCounter>() is null || Object.InstanceId < other.Object.InstanceId) Count++;
    }
}
