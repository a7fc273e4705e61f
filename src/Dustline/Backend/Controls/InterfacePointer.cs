using System.Numerics;
using System.Text;
using Dustline.Platform.Services;
using Dustline.Platform.UI;
using Raylib_cs;

namespace Dustline.Backend.Controls;

/// <summary>
/// Hands the pointer and typed text to the interface each frame: to the ad overlay while it is open, to the
/// canvases and debug buttons otherwise, and to nothing while the cursor is captured for mouse look.
/// </summary>
internal sealed class InterfacePointer
{
    private static readonly Vector2 Nowhere = new(-1e6f, -1e6f);

    private static readonly (KeyboardKey Key, EditKey Edit)[] EditKeys =
    [
        (KeyboardKey.Backspace, EditKey.Backspace), (KeyboardKey.Delete, EditKey.Delete),
        (KeyboardKey.Left, EditKey.Left), (KeyboardKey.Right, EditKey.Right),
        (KeyboardKey.Home, EditKey.Home), (KeyboardKey.End, EditKey.End),
        (KeyboardKey.Enter, EditKey.Submit), (KeyboardKey.KpEnter, EditKey.Submit), (KeyboardKey.Escape, EditKey.Cancel),
    ];

    private readonly char[] _typed = new char[64];

    public void Update(UIRoot root, VideoOverlay? overlay, RaylibInputDevice device, bool captured)
    {
        if (overlay is { IsOpen: true })
        {
            if (Raylib.IsMouseButtonPressed(Raylib_cs.MouseButton.Left))
                overlay.Press(device.PointerPosition, root.ScreenSize);
            root.Input.Update(Nowhere, false);
            ReadTyping(null);
            return;
        }
        bool primary = !captured && device.IsMouseButtonDown(Platform.Input.MouseButton.Left);
        root.Input.Update(captured ? Nowhere : device.PointerPosition, primary);
        ReadTyping(root.Input.Focused is null ? null : root.Input);
    }

    // Raylib queues typed characters; they are read every frame so none are left over for a later field.
    private void ReadTyping(UIInput? input)
    {
        int count = 0;
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (count + 2 > _typed.Length || !Rune.IsValid(c))
                continue;
            count += new Rune(c).EncodeToUtf16(_typed.AsSpan(count));
        }
        if (input is null)
            return;
        if (count > 0)
            input.Type(new string(_typed, 0, count));
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        // The field drops the clipboard's line breaks and other control characters itself.
        if (control && Raylib.IsKeyPressed(KeyboardKey.V) && Raylib.GetClipboardText_() is { Length: > 0 } pasted)
            input.Type(pasted);
        foreach (var (key, edit) in EditKeys)
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key))
                input.Press(edit);
    }
}
