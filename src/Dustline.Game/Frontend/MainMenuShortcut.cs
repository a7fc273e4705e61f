using Dustline.Platform.Core;
using Dustline.Platform.Input;

namespace Dustline.Game.Frontend;

/// <summary>The "Main Menu" control (F10) leaves the match for the main menu.</summary>
public sealed class MainMenuShortcut : Behaviour, IUpdatable
{
    public const string Control = "Main Menu";

    private Controls? _controls;

    protected override void Start() => _controls = World.Services.Find<Controls>();

    public void Update()
    {
        if (_controls?.GetButtonDown(Control) == true)
            World.Scenes.LoadScene(MainMenu.SceneName);
    }
}
