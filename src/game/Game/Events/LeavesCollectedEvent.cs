namespace Tovarel;

/// <summary>Leaves released from above row 0.</summary>
public readonly record struct LeavesCollectedEvent(int Amount);
