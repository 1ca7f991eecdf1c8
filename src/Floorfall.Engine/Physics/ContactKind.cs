namespace Floorfall.Engine;

/// <summary>What a contact report tells its two sides.</summary>
internal enum ContactKind
{
    ContactBegin,
    ContactEnd,
    TriggerBegin,
    TriggerEnd,
}
