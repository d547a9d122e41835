namespace Orvanta.Engine;

/// <summary>
/// What a runner (routines or tweens) holds at one moment: entries still playing, those that follow no node,
/// and strays whose node is destroyed or no longer in the scene, which nothing will ever end.
/// </summary>
public readonly record struct OwnerCensus(int Live, int Unowned, int Stray);
