/*
 * Keeps four tints as an immutable value and picks one by selection state.
 */
using System.Numerics;

namespace Dustline.Platform.UI;

/// <summary>The tints a widget lays over its graphic in each state.</summary>
public readonly record struct ColorBlock(Vector4 Normal, Vector4 Highlighted, Vector4 Pressed, Vector4 Disabled)
{
    /// <summary>
    /// Pressed and Disabled share the same grey; only the alpha of 0.5 tells them apart.
    /// </summary>
    public static readonly ColorBlock Default = new(
        UIColors.White,
        new Vector4(0.96f, 0.96f, 0.96f, 1f),
        new Vector4(0.78f, 0.78f, 0.78f, 1f),
        new Vector4(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// A state without its own arm, even an undefined enum value, gets Normal instead of throwing.
    /// </summary>
    public Vector4 For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
