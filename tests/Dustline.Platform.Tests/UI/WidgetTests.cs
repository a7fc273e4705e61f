/*
 * Drives the UI widgets (text field, slider, toggle, button and image) and checks their values,
 * events and drawing. Every test builds its own world, disposed at the end, so no widget state
 * passes between tests. Where a pointer or keys are needed, the widget stands on a canvas and
 * input goes through UIRoot.Of(world).Input, which finds the widget by position; the other steps
 * set properties or call Click directly. Handlers record events in lists or counters, and
 * comparing those at the end catches a surplus notification as well as a missing one.
 */
using System.Numerics;
using Dustline.Platform.Rendering;
using Dustline.Platform.Tests.Core;
using Dustline.Platform.UI;

namespace Dustline.Platform.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// Centre of the 1280×720 canvas; widgets are built around this point, so a click here lands on
    /// them.
    /// </summary>
    private static readonly Vector2 Middle = new(640f, 360f);

    /// <summary>
    /// A limit of 0 means no limit. In the last case the emoji takes two UTF-16 units, so cutting
    /// after three would leave half a surrogate pair; the field drops the whole character and keeps
    /// "ab".
    /// </summary>
    [Theory]
    [InlineData("", 5, "")]
    [InlineData("abc", 5, "abc")]
    [InlineData("abcde", 5, "abcde")]
    [InlineData("abcdefgh", 5, "abcde")]
    [InlineData("abcdefgh", 0, "abcdefgh")]
    [InlineData("ab\U0001F600cd", 3, "ab")]
    public void Text_set_from_code_is_cut_at_the_character_limit(string text, int limit, string kept)
    {
        using var world = TestWorld.Create();
        var field = world.CreateObject("name").AddComponent<InputField>();
        field.CharacterLimit = limit;
        field.Text = text;
        Assert.Equal(kept, field.Text);
    }

    [Fact]
    public void Typing_stops_at_the_limit_and_lowering_the_limit_cuts_what_is_there()
    {
        using var world = TestWorld.Create();
        var canvas = UiScene.Canvas(world, "profile");
        var field = UiScene.Widget<InputField>(canvas, "name", Middle, new Vector2(300f, 60f));
        var changes = new List<string>();
        var ends = new List<string>();
        field.ValueChanged += changes.Add;
        field.EndEdit += ends.Add;
        field.CharacterLimit = 8;
        var input = UIRoot.Of(world).Input;

        // Text typed before the field has focus must leave no trace, neither in Text nor in the
        // list of changes.
        input.Type("ignored while unfocused");
        Assert.Equal("", field.Text);

        Assert.True(input.Click(Middle));
        Assert.True(field.IsFocused);
        input.Type("Sold");
        // The tab is dropped and the rest cut where the limit is reached.
        input.Type("ier\tSmith");
        // "Sold" and "ier" make seven characters and the tab does not count, so one place is left
        // and only the "S" of "Smith" fits.
        Assert.Equal("SoldierS", field.Text);
        input.Type("x");
        Assert.Equal("SoldierS", field.Text);

        // Backspace frees one of the eight places, and Home moves the caret to the front, so "!"
        // goes in before the text and not after it.
        input.Press(EditKey.Backspace);
        input.Press(EditKey.Home);
        input.Type("!");
        Assert.Equal("!Soldier", field.Text);

        field.CharacterLimit = 4;
        Assert.Equal("!Sol", field.Text);
        // One entry per real change: the refused "x" and the Home key add none, a whole Type call
        // adds one, and lowering the limit reports the cut text.
        Assert.Equal(["Sold", "SoldierS", "Soldier", "!Soldier", "!Sol"], changes);

        input.Press(EditKey.Submit);
        Assert.False(field.IsFocused);
        Assert.Equal(["!Sol"], ends);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit_once()
    {
        using var world = TestWorld.Create();
        var canvas = UiScene.Canvas(world, "profile");
        var field = UiScene.Widget<InputField>(canvas, "name", Middle, new Vector2(300f, 60f));
        var label = world.CreateObject("text", field.Transform).AddComponent<Label>();
        // The linked label mirrors the text while it is being typed, before the edit has ended.
        field.TextLabel = label;
        var ends = 0;
        field.EndEdit += _ => ends++;
        var input = UIRoot.Of(world).Input;

        input.Click(Middle);
        input.Type("Ace");
        Assert.Equal("Ace", label.Text);
        // The field covers x 490 to 790 and y 330 to 390, so this point is outside it. The first
        // click ends the edit; the second finds none to end, and the count stays at 1.
        input.Click(new Vector2(5f, 5f));
        input.Click(new Vector2(5f, 5f));
        Assert.False(field.IsFocused);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_slider_keeps_its_value_in_range_rounds_whole_numbers_and_follows_the_pointer()
    {
        using var world = TestWorld.Create();
        var canvas = UiScene.Canvas(world, "settings");
        var slider = UiScene.Widget<Slider>(canvas, "volume", Middle, new Vector2(400f, 40f));
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;
        slider.MinValue = 0f;
        slider.MaxValue = 10f;

        slider.Value = 12f;
        Assert.Equal(10f, slider.Value);
        slider.Value = -3f;
        Assert.Equal(0f, slider.Value);
        slider.WholeNumbers = true;
        slider.Value = 3.6f;
        Assert.Equal(4f, slider.Value);
        // 4.2 rounds to the 4 already held, so no event follows and the list has three entries for
        // four assignments after the range was set.
        slider.Value = 4.2f;
        Assert.Equal([10f, 0f, 4f], seen);

        // The slider spans x 440 to 840: three quarters along is 7.5, rounded to 8.
        var input = UIRoot.Of(world).Input;
        input.Update(new Vector2(740f, 360f), primaryDown: true);
        Assert.Equal(8f, slider.Value);
        // The pointer is past the right end at 840 but the button is still held, so the drag goes
        // on and the value stops at the maximum.
        input.Update(new Vector2(1000f, 360f), primaryDown: true);
        Assert.Equal(10f, slider.Value);
        input.Update(new Vector2(1000f, 360f), primaryDown: false);

        // Lowering the maximum pulls the current value of 10 down with it.
        slider.MaxValue = 5f;
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_each_change()
    {
        using var world = TestWorld.Create();
        var canvas = UiScene.Canvas(world, "settings");
        var toggle = UiScene.Widget<Toggle>(canvas, "music", Middle, new Vector2(60f, 60f));
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;

        UIRoot.Of(world).Input.Click(Middle);
        Assert.True(toggle.IsOn);
        // Setting the value it already has raises nothing, and the next line turns it off
        // silently. The click therefore turns it on again, which gives two trues in the list with
        // no false between them.
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.True(toggle.Click());
        Assert.Equal([true, true], seen);

        toggle.Interactable = false;
        Assert.False(toggle.Click());
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void A_button_clicked_from_code_acts_only_when_a_player_could_press_it()
    {
        using var world = TestWorld.Create();
        var canvas = UiScene.Canvas(world, "menu");
        var button = UiScene.Widget<Button>(canvas, "play", Middle, new Vector2(200f, 80f));
        int clicks = 0;
        button.OnClick += () => clicks++;

        Assert.True(button.Click());
        // Each obstacle is lifted before the next is set, so every refusal has a single cause: a
        // disabled canvas, an inactive object, then a disabled button.
        canvas.Enabled = false;
        Assert.False(button.Click());
        canvas.Enabled = true;
        button.GameObject.SetActive(false);
        Assert.False(button.Click());
        button.GameObject.SetActive(true);
        button.Enabled = false;
        Assert.False(button.Click());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_tints_its_image_by_state()
    {
        using var world = TestWorld.Create();
        var canvas = UiScene.Canvas(world, "menu");
        var button = UiScene.Widget<Button>(canvas, "play", Middle, new Vector2(200f, 80f));
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(1f, 0.5f, 0.5f, 1f);
        button.Colors = new ColorBlock(Color.White, new Color(0.5f, 1f, 1f, 1f), Color.Black, Color.Clear);

        Assert.Equal(image.Color, image.DrawColor);
        // Hovering without a press picks the second colour of the block. The tint multiplies the
        // image's own colour: (1, 0.5, 0.5) times (0.5, 1, 1) gives (0.5, 0.5, 0.5).
        UIRoot.Of(world).Input.Update(Middle, primaryDown: false);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.DrawColor);
        // The disabled colour wins although the pointer is still over the button, and it shows
        // without another input update.
        button.Interactable = false;
        Assert.Equal(Color.Clear, image.DrawColor);
    }

    [Fact]
    public void Image_fill_amount_is_clamped_and_bars_cut_their_rect_from_the_fill_origin()
    {
        using var world = TestWorld.Create();
        var image = world.CreateObject("bar").AddComponent<Image>();
        image.FillAmount = 1.7f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = 0.25f;
        var rect = new UIRect(100f, 50f, 400f, 40f);

        // Until a fill method is chosen the amount has no effect and the full rect comes back.
        Assert.Equal(rect, image.FilledRect(rect));
        image.FillMethod = FillMethod.Horizontal;
        Assert.Equal(new UIRect(100f, 50f, 100f, 40f), image.FilledRect(rect));
        image.FillMethod = FillMethod.Vertical;
        // A quarter of the height of 40 is 10, kept at the far end of y: 50 + 30 = 80. The
        // horizontal bar is kept from its left edge instead.
        Assert.Equal(new UIRect(100f, 80f, 400f, 10f), image.FilledRect(rect));

        image.Sprite = SpriteFactory.Solid("square", 8, 8, Color.White);
        image.PreserveAspect = true;
        // The square sprite is limited by the height of 40 and centred across the width: 100 +
        // (400 - 40) / 2 = 280.
        Assert.Equal(new UIRect(280f, 50f, 40f, 40f), image.DrawRect(rect));
    }
}
