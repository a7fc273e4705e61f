using System.Text.Json;

namespace Dustline.Smoke.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowAllocationSmokeTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // A menu (labels, pictures, buttons over a 3D backdrop) and the weapon range (the world, the held gun and the
    // HUD) simulate nothing that allocates, so what the report counts after its warm-up is the window's own.
    [DisplayFact]
    public void Steady_windowed_frames_of_a_menu_and_the_weapon_range_allocate_nothing()
    {
        foreach (string scene in new[] { "MainMenu", "WeaponRange" })
        {
            using var temp = new TempFolder();
            string report = temp.File("report.json");

            var run = GameProcess.Run(["--frames", "400", "--scene", scene, "--mute", "--data-dir", temp.File("data"), "--report", report], Timeout);

            Assert.True(run.ExitCode == 0, $"{scene}: exit code {run.ExitCode}: {run.Errors}");
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            Assert.Equal(400, json.RootElement.GetProperty("frames").GetInt32());
            Assert.True(json.RootElement.GetProperty("bytesAllocatedPerFrame").GetDouble() == 0,
                $"{scene} allocated {json.RootElement.GetProperty("bytesAllocatedPerFrame").GetDouble()} B a frame");
        }
    }
}
