using Orvanta.Engine;

namespace Orvanta.Game.Style;

/// <summary>A vertical two-stop gradient, top colour to bottom colour.</summary>
public readonly record struct Gradient(Color Top, Color Bottom);
