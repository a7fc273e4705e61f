using Dustline.Platform.Core;
using Dustline.Platform.Input;

namespace Dustline.Game.Frontend;

/// <summary>Menus are used with the pointer: a screen frees it from the match's mouse look when it starts.</summary>
public sealed class FreePointer : Behaviour
{
    protected override void Start()
    {
        if (World.Services.Find<CursorLock>() is { } cursor)
            cursor.Locked = false;
    }
}
