using Orvanta.Engine;

namespace Orvanta.Game.Style;

/// <summary>A text colour and the background it is meant to be read on.</summary>
public readonly record struct TextPair(string Name, Color Text, Color Background);
