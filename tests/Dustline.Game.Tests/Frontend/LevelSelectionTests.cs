/*
 * Walks the level selection from mode to map to level and checks the button looks, the stored
 * choice and the scene that loads. Progress keys such as Env_1 are set before OpenSelection, and
 * they hold the highest open level index, so 7 means eight open levels. The helpers read a level
 * button through its children by position, which ties these tests to the child order the screen is
 * built with. Modes, maps and levels are pressed by name, and later presses depend on the earlier
 * ones.
 */
using Brix_Plugin;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Platform.UI;

namespace Dustline.Game.Tests.Frontend;

public sealed class LevelSelectionTests : FrontendTest
{
    private LevelSelection OpenSelection()
    {
        Open(LevelSelection.SceneName);
        return Host.Find<LevelSelection>()!;
    }

    /// <summary>
    /// Judges the look alone: image enabled, child 0 shown, child 1 hidden and the number in the
    /// unlocked colour. Whether the button takes a click is a separate matter, tested through
    /// Interactable.
    /// </summary>
    private static bool LooksUnlocked(Button b) =>
        b.GetComponent<Image>()!.Enabled && b.Transform.GetChild(0).GameObject.ActiveSelf && !b.Transform.GetChild(1).GameObject.ActiveSelf
        && NumberOf(b).Color == LevelButtonLook.UnlockedNumber;

    private static Label NumberOf(Button b) => b.Transform.GetChild(2).GameObject.GetComponent<Label>()!;

    /// <summary>
    /// Reads the enabled flag of the highlight component on child 0, so it tells the pulsing level
    /// apart from others that are merely unlocked.
    /// </summary>
    private static bool Pulses(Button b) => b.Transform.GetChild(0).GameObject.GetComponent<LevelHighlight>()!.Enabled;

    [Fact]
    public void A_fresh_installation_shows_level_one_unlocked_and_pulsing_and_bomb_defusal_locked()
    {
        var selection = OpenSelection();
        Press("Missions");
        Press("Green Hills");

        Assert.Equal(75, selection.levelBtns.Count);
        Assert.Equal([0], Enumerable.Range(0, 75).Where(i => LooksUnlocked(selection.levelBtns[i])));
        Assert.Equal([0], Enumerable.Range(0, 75).Where(i => Pulses(selection.levelBtns[i])));
        Assert.All(selection.levelBtns.Skip(1), b => Assert.Equal(LevelButtonLook.LockedNumber, NumberOf(b).Color));
        // Indexes start at zero and the printed numbers at one, so button 74 reads 75.
        Assert.Equal("75", selection.levelBtns[74].Transform.GetChild(2).GameObject.GetComponent<Label>()!.Text);
        Assert.False(selection.bombDiffuseBtn!.Interactable);
        Assert.True(selection.bombDiffuseBtn.Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.False(selection.bombEmblem!.ActiveSelf);
    }

    [Fact]
    public void Ten_won_missions_on_the_first_map_open_bomb_defusal_as_the_screen_starts()
    {
        Host.Prefs.SetInt("Env_1", 10);
        var selection = OpenSelection();
        Assert.True(selection.bombDiffuseBtn!.Interactable);
        Assert.False(selection.bombDiffuseBtn.Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.True(selection.bombEmblem!.ActiveSelf);
    }

    [Fact]
    public void Switching_from_a_map_with_eight_levels_to_one_with_three_locks_the_look_but_keeps_them_clickable()
    {
        // Env_1 at 7 opens indexes 0 to 7, and Env_2 at 2 opens 0 to 2. The switch therefore
        // leaves 3 to 7 as the levels that only the first map had opened.
        Host.Prefs.SetInt("Env_1", 7);
        Host.Prefs.SetInt("Env_2", 2);
        var selection = OpenSelection();
        Press("Missions");
        Press("Green Hills");
        Assert.True(Pulses(selection.levelBtns[7]));

        Press("Desert Town");

        for (int i = 3; i <= 7; i++)
        {
            Assert.False(LooksUnlocked(selection.levelBtns[i]), $"level {i + 1} should look locked");
            Assert.Equal(LevelButtonLook.LockedNumber, NumberOf(selection.levelBtns[i]).Color);
            Assert.True(selection.levelBtns[i].Interactable, $"level {i + 1} should stay clickable");
        }
        // Index 8 was open on neither map, so it shows that clickability is only carried over, not
        // given to all.
        Assert.False(selection.levelBtns[8].Interactable);
        Assert.True(Pulses(selection.levelBtns[2]));
        Assert.Equal((1, 2), (Int("CurrentMap"), Int("CurrentLevel")));
    }

    [Fact]
    public void A_bomb_defusal_choice_then_the_first_map_and_a_level_loads_the_desert_town()
    {
        // Ten in Env_1 is needed for the Bomb Defusal button to take the press below.
        Host.Prefs.SetInt("Env_1", 10);
        Host.Prefs.SetInt("Env_2_BombDeffusal", 3);
        var selection = OpenSelection();
        Press("Bomb Defusal");
        Assert.Equal(3, Brix_GameManager.Instance.damgeMultipliar);
        // The mode has its own progress key, and its levels are already marked before a map is
        // pressed.
        Assert.True(LooksUnlocked(selection.levelBtns[3]));

        Press("Green Hills");
        Press("Level 2");
        // Green Hills was pressed, yet bomb defusal loads the desert scene. Level 2 is stored as
        // index 1.
        StepUntilScene(GameplayScenes.SandEnv);

        Assert.Equal((3, 1, 1), (Int("SelectedModeIs"), Int("SelectedLevelID"), Int("CurrentLevel")));
    }

    [Theory]
    [InlineData("Green Hills", GameplayScenes.Turkeylow)]
    [InlineData("Desert Town", GameplayScenes.SandEnv)]
    public void A_mission_level_loads_its_map_with_the_loading_dialog_and_sets_the_bomb_marker_to_one(string map, string scene)
    {
        OpenSelection();
        Press("Missions");
        Press(map);
        Press("Level 1");
        // The dialog belongs to the selection scene, so it has to be checked before the map
        // replaces that scene.
        Assert.True(Host.Find<LevelSelection>()!.LoadingDailog!.ActiveSelf);
        StepUntilScene(scene);

        Assert.Equal((2, 0), (Int("SelectedModeIs"), Int("SelectedLevelID")));
        Assert.Equal(1, Brix_GameManager.Instance.damgeMultipliar);
    }

    [Fact]
    public void Team_deathmatch_opens_its_loading_screen_which_fills_its_bar_and_then_opens_the_match()
    {
        var selection = OpenSelection();
        Press("Team Deathmatch");

        Assert.True(selection.TdmLoading!.ActiveSelf);
        var loader = selection.TdmLoading.GetComponent<fake_loading>()!;
        Host.StepSeconds(1);
        // The wide range allows for frame timing while still ruling out a bar that stands still or
        // fills at once.
        Assert.InRange(loader.loading_bar!.FillAmount, 0.3f, 0.7f);
        StepUntilScene(GameplayScenes.Turkeylow);
        Assert.Equal(0, Int("SelectedModeIs"));
    }

    [Fact]
    public void A_level_chosen_while_the_mode_number_stands_for_the_map_loads_nothing_and_a_line_asks_for_a_map()
    {
        var selection = OpenSelection();
        Press("Missions");
        // No map has been pressed after Missions. Calling SelectLevel directly tests its own
        // guard, and the five frames after it give a wrongly started load time to show.
        selection.SelectLevel(0);
        Host.Step(5);
        Assert.Equal(LevelSelection.SceneName, Host.ActiveSceneName);
        Assert.True(selection.mapHint!.ActiveSelf);
        Assert.Equal((false, false), (selection.mapMarks[0]!.ActiveSelf, selection.mapMarks[1]!.ActiveSelf));

        Press("Desert Town");
        Assert.False(selection.mapHint.ActiveSelf);
        // The marks follow the order of the maps: index 0 is Green Hills and index 1 is Desert
        // Town.
        Assert.Equal((false, true), (selection.mapMarks[0]!.ActiveSelf, selection.mapMarks[1]!.ActiveSelf));
    }
}
