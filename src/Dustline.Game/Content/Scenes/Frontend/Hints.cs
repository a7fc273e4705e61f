/*
 * Picks one loading tip at random from a fixed list, using the world's own random source; a tip
 * added to the list joins the draw, because the range comes from the list's length.
 */
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes.Frontend;

/// <summary>Tips shown under the loading bar.</summary>
public static class Hints
{
    private static readonly string[] All =
    [
        "Headshots from close by can start bullet time.",
        "Win ten missions on the green hills to open bomb defusal.",
        "Watch a video in the shop for 1000 free coins.",
        "Hold the right mouse button to aim down the sights.",
        "Stand at a bomb to defuse it before the clock runs out.",
        "Press F to pick up a fallen soldier's gun.",
    ];

    public static string Pick(World world) => All[world.Random.Range(0, All.Length)];
}
