/*
 * Turns the interface's graphics into Raylib calls, painting back to front so that later ones
 * cover earlier ones. Draw runs each frame and hands each graphic to the method for its kind, then
 * adds the state of a widget that targets it. Warm runs ahead of that and fills the same caches
 * Draw reads: uploaded textures, and wrapped text through Layout. The list and the outline buffer
 * are scratch space shared between calls, so one instance cannot draw two interfaces at once.
 */
using System.Numerics;
using Dustline.Backend.Drawing;
using Dustline.Platform.UI;
using Raylib_cs;
using Color = Dustline.Platform.Rendering.Color;
using Image = Dustline.Platform.UI.Image;
using Texture = Dustline.Platform.Rendering.Texture;

namespace Dustline.Backend.Interface;

/// <summary>
/// Draws the on-screen interface over the 3D picture: every graphic of every canvas in order (images with their
/// fills, labels wrapped to their rectangles), the state of sliders, toggles and input fields, then the debug
/// buttons on top.
/// </summary>
internal sealed class InterfaceDrawer(FontSet fonts, GpuCache<Texture, Texture2D> textures)
{
    private static readonly Color Accent = new(0.96f, 0.72f, 0.22f);

    /// <summary>
    /// Holds graphics during Draw and is cleared at its end, which keeps the list's capacity for
    /// the next frame.
    /// </summary>
    private readonly List<Graphic> _graphics = [];
    private readonly Vector2[] _outline = new Vector2[RadialFill.MaxPoints];

    /// <summary>
    /// At a scene load: lays out every label, shown or not, and uploads every picture, so the frame that first
    /// shows one (the start banner, a kill-feed row) allocates nothing.
    /// </summary>
    public void Warm(IReadOnlyList<Graphic> graphics, Vector2 screen)
    {
        foreach (var graphic in graphics)
        {
            switch (graphic)
            {
                case Label label:
                    // Called for its side effect: the wrapped lines stay cached by label. Draw
                    // reuses them if the text, size and width are the same, so the screen size
                    // passed here should be the one drawn with.
                    Layout(label, label.GetScreenRect(screen), screen, out _);
                    break;
                case Image { Sprite: { } sprite }:
                    textures.Warm(sprite.Texture);
                    break;
            }
        }
    }

    public void Draw(UIRoot root)
    {
        var screen = root.ScreenSize;
        root.CollectDrawOrder(_graphics);
        for (int i = 0; i < _graphics.Count; i++)
        {
            var graphic = _graphics[i];
            var rect = graphic.GetScreenRect(screen);
            switch (graphic)
            {
                case Image image:
                    DrawImage(image, rect);
                    break;
                case Label label:
                    DrawLabel(label, rect, screen);
                    break;
            }
            // Drawn straight after the target graphic, so the state lies above it but below
            // graphics that come later. The comparison keeps another graphic beside the same
            // widget from drawing the state as well.
            if (graphic.GetComponent<Selectable>() is { } widget && widget.TargetGraphic == graphic)
                DrawWidgetState(widget, rect, root, screen);
        }
        _graphics.Clear();
        DrawDebugButtons(root);
    }

    private void DrawImage(Image image, UIRect rect)
    {
        var color = image.DrawColor;
        if (color.A <= 0f)
            return;
        rect = image.DrawRect(rect);
        var texture = image.Sprite is { } sprite ? textures.Get(sprite.Texture) : TextureUpload.White;
        if (image.FillMethod == FillMethod.Radial)
        {
            DrawRadial(texture, rect, image.FillAmount, color);
            return;
        }
        var filled = image.FilledRect(rect);
        if (filled.Width <= 0f || filled.Height <= 0f)
            return;
        // The part of the picture that matches the filled part of the rectangle.
        float u0 = (filled.X - rect.X) / rect.Width, v0 = (filled.Y - rect.Y) / rect.Height;
        // With a 64-pixel-wide texture on a rectangle 200 wide, a fill of the rightmost 50 starts
        // at u0 = 150 / 200 = 0.75, so the source begins at pixel 48 and is 16 wide. The picture
        // is cropped, not squeezed.
        var source = new Rectangle(u0 * texture.Width, v0 * texture.Height, filled.Width / rect.Width * texture.Width, filled.Height / rect.Height * texture.Height);
        Raylib.DrawTexturePro(texture, source, ToRectangle(filled), Vector2.Zero, 0f, color.ToRaylib());
    }

    private void DrawRadial(Texture2D texture, UIRect rect, float fill, Color color)
    {
        // Half a square gives four points (top middle, both right corners, bottom middle) and so
        // three triangles around the centre. An empty fill or rectangle gives 0 points and draws
        // nothing.
        int count = RadialFill.Outline(rect, fill, _outline);
        if (count < 2)
            return;
        var center = rect.Center;
        var tint = color.ToRaylib();
        // Beginning a new kind of primitive resets the batch's texture, so the texture is set after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < count; i++)
        {
            // Counter-clockwise on screen, as Raylib's culling wants: centre, next point, this point.
            Vertex(center, rect);
            Vertex(_outline[i + 1], rect);
            Vertex(_outline[i], rect);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The texture coordinate goes first because a vertex takes the one current when it is issued.
    /// It is measured against the full rectangle, so a partial pie reveals its part of the picture
    /// undistorted.
    /// </summary>
    private static void Vertex(Vector2 point, UIRect rect)
    {
        Rlgl.TexCoord2f((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private void DrawLabel(Label label, UIRect rect, Vector2 screen)
    {
        var color = label.DrawColor;
        if (color.A <= 0f || label.TextSpan.IsEmpty)
            return;
        var wrapped = Layout(label, rect, screen, out float size);
        // DrawCaret uses the same 1.15; changing one alone shifts the caret against its text.
        float lineHeight = size * 1.15f;
        var tint = color.ToRaylib();
        for (int i = 0; i < wrapped.LineCount; i++)
        {
            var origin = TextLayout.LineOrigin(rect, label.Alignment, wrapped.Width(i), lineHeight, i, wrapped.LineCount);
            fonts.Draw(wrapped.Line(i), origin, size, tint);
        }
    }

    /// <summary>
    /// Both the size and the wrapping width have a floor: 20 points at scale 1.5 make 30 pixels,
    /// and a rectangle 10 wide then wraps at 30 instead of 10.
    /// </summary>
    private WrappedText Layout(Label label, UIRect rect, Vector2 screen, out float size)
    {
        size = MathF.Max(1f, label.FontSize * TextScale(label, screen));
        return WrappedText.For(label, label.TextSpan, size, MathF.Max(rect.Width, size), fonts);
    }

    private void DrawWidgetState(Selectable widget, UIRect rect, UIRoot root, Vector2 screen)
    {
        var tint = widget.CurrentTint;
        switch (widget)
        {
            case Slider slider:
            {
                float barHeight = MathF.Max(4f, rect.Height * 0.3f);
                // A slider 200 by 20 at 0.25 gets a bar 50 long and 6 high, with a knob of radius
                // 9 centred on the bar's end. At 0 the knob's left half lies outside the
                // rectangle.
                var bar = new Rectangle(rect.X, rect.Center.Y - barHeight / 2f, rect.Width * slider.NormalizedValue, barHeight);
                Raylib.DrawRectangleRec(bar, (Accent * tint).ToRaylib());
                float radius = MathF.Max(6f, rect.Height * 0.45f);
                Raylib.DrawCircleV(new Vector2(rect.X + rect.Width * slider.NormalizedValue, rect.Center.Y), radius, (Color.White * tint).ToRaylib());
                break;
            }
            case Toggle { IsOn: true }:
            {
                // A tick in the square at the toggle's left end.
                float side = MathF.Min(rect.Width, rect.Height);
                float thick = MathF.Max(2f, side * 0.12f);
                // Corners are fractions of the side, with Y growing downwards: for a side of 20,
                // the short stroke falls from (4.4, 10.4) to (8.4, 14.4) and the long one rises to
                // (16, 5.6).
                var a = new Vector2(rect.X + side * 0.22f, rect.Y + side * 0.52f);
                var b = new Vector2(rect.X + side * 0.42f, rect.Y + side * 0.72f);
                var c = new Vector2(rect.X + side * 0.8f, rect.Y + side * 0.28f);
                var ink = (Accent * tint).ToRaylib();
                Raylib.DrawLineEx(a, b, thick, ink);
                Raylib.DrawLineEx(b, c, thick, ink);
                break;
            }
            case InputField { IsFocused: true } field when root.Input.Focused == field && field.TextLabel is { } label:
                DrawCaret(field, label, screen);
                break;
        }
    }

    private void DrawCaret(InputField field, Label label, Vector2 screen)
    {
        // Blinks by the program's clock, not from the moment of focus: visible from 0 to 0.5 s,
        // hidden from 0.5 to 1 s, and so on.
        if ((int)(Raylib.GetTime() * 2.0) % 2 == 1)
            return;
        var rect = label.GetScreenRect(screen);
        float size = MathF.Max(1f, label.FontSize * TextScale(label, screen));
        float lineWidth = field.Text.Length == 0 ? 0f : fonts.Measure(field.Text, size).X;
        // The caret position must lie between 0 and the text's length, or the slice throws. The
        // whole line's width finds where the aligned text starts; this width is then added to
        // reach the caret.
        float before = field.CaretPosition == 0 ? 0f : fonts.Measure(field.Text[..field.CaretPosition], size).X;
        var origin = TextLayout.LineOrigin(rect, label.Alignment, lineWidth, size * 1.15f, 0, 1);
        Raylib.DrawRectangleRec(new Rectangle(origin.X + before + 1f, origin.Y, MathF.Max(2f, size * 0.08f), size * 1.1f), label.Color.ToRaylib());
    }

    private void DrawDebugButtons(UIRoot root)
    {
        var buttons = root.DebugGui.Buttons;
        var pointer = Raylib.GetMousePosition();
        for (int i = 0; i < buttons.Count; i++)
        {
            var (rect, text) = buttons[i];
            bool hover = rect.Contains(pointer);
            // Affects the face colour alone; a button held down elsewhere and dragged onto the
            // rectangle also shows as held.
            bool held = hover && Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
            var face = held ? new Color(0.35f, 0.35f, 0.38f, 0.9f) : hover ? new Color(0.25f, 0.25f, 0.28f, 0.85f) : new Color(0.12f, 0.12f, 0.14f, 0.75f);
            Raylib.DrawRectangleRec(ToRectangle(rect), face.ToRaylib());
            Raylib.DrawRectangleLinesEx(ToRectangle(rect), 1f, new Color(0.8f, 0.8f, 0.8f, 0.8f).ToRaylib());
            float size = 18f;
            var measured = fonts.Measure(text, size);
            var origin = TextLayout.LineOrigin(rect, TextAlignment.Center, measured.X, size * 1.15f, 0, 1);
            fonts.Draw(text, origin, size, Raylib_cs.Color.White);
        }
    }

    private static Rectangle ToRectangle(UIRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>Screen pixels per font point: the canvas scale times the scaling of the label's objects below it.</summary>
    private static float TextScale(Label label, Vector2 screen)
    {
        var canvas = UILayout.CanvasOf(label.GameObject);
        float scale = canvas?.ScaleFor(screen) ?? 1f;
        // Stops below the canvas's own object, whose share comes from ScaleFor. With canvas scale
        // 1.5 and a parent scaled 0.5, the result is 0.75. Without a canvas it starts at 1 and
        // climbs to the topmost parent.
        for (var t = label.Transform; t is not null && t.GameObject != canvas?.GameObject; t = t.Parent)
            scale *= t.LocalScale.Y;
        return scale;
    }
}
