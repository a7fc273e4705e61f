using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Tests.Frontend;

/// <summary>A headless game on a front-end screen, with helpers to press its buttons as a player would.</summary>
public abstract class FrontendTest : GameTest
{
    protected void Open(string scene)
    {
        Host.LoadScene(scene);
        Host.Step(2);
    }

    protected Button ButtonNamed(string name) =>
        Host.FindAll<Button>().FirstOrDefault(b => b.Name == name) ?? throw new Xunit.Sdk.XunitException($"no active button named '{name}'");

    protected void Press(string button)
    {
        Assert.True(ButtonNamed(button).Click(), $"'{button}' did not take the click");
        Host.Step();
    }

    /// <summary>An active object by name.</summary>
    protected GameObject? Named(string name) => Host.FindAll<Transform>().FirstOrDefault(t => t.Name == name)?.GameObject;

    protected int Int(string key) => Host.Prefs.GetInt(key);

    protected void StepUntilScene(string scene) => StepUntil(() => Host.ActiveSceneName == scene, maxSeconds: 10);
}
