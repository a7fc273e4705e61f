using System.Diagnostics;
using Dustline.Platform.Core;
using Dustline.Platform.Storage;

// Usage: PrefsWriter <data folder>. Prints "<i>!" only after every write of iteration i has returned.
// Both bounds let it stop by itself when nobody kills it.
const int MaxIterations = 1_000_000;
var timeLimit = TimeSpan.FromSeconds(5);

using var log = new Log(LogLevel.Warning);
using var prefs = PreferenceStore.Open(args[0], log);
var clock = Stopwatch.StartNew();
for (var i = 1; i <= MaxIterations && clock.Elapsed < timeLimit; i++)
{
    prefs.SetInt($"n{i}", i);
    prefs.SetString($"s{i}", $"value {i}");
    prefs.SetInt("last", i);
    Console.Out.WriteLine($"{i}!");
}
Console.Out.WriteLine("done");
