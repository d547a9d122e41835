using Orvanta.Engine;

namespace Orvanta.Game.Style;

/// <summary>
/// The face colour of a button in each of its states, the darker lip drawn below the face
/// (the face sinks onto the lip when pressed), and the label colours.
/// </summary>
public readonly record struct ButtonColors(
    Color Normal,
    Color Highlighted,
    Color Pressed,
    Color Disabled,
    Color Lip,
    Color Text,
    Color DisabledText);
