using Floorfall.Engine;

namespace Floorfall.Bench;

/// <summary>Hears the contact reports, so delivery is part of what is measured.</summary>
internal sealed class ContactCounter : Component
{
    public static long Count { get; set; }

    protected override void OnContactBegin(Node other) => Count++;
}
