namespace Tovarel;

/// <summary>
/// What the wall clock says about the free lives: the lives to hold, whether the life that was due has come
/// (so the finished notice goes out), and when the next one is due (none once the lives are full).
/// </summary>
public readonly record struct FreeLifeCatchUp(int Lives, bool LifeWasDue, DateTime? NextDueUtc);
