using Floorfall.Engine;
using Tavon;

// Saves the player record and a preference, each value one higher than the last, as fast as it
// can until it is killed. Its first argument is the data folder; it prints "ready" once the first
// save is on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Floorfall.SaveProbe DATA_FOLDER");
    return 2;
}
var store = new PreferencesStore(Path.Combine(args[0], "preferences.json"));
Preferences.Use(store);
var player = SaveExtension.Override("saveKey", new PlayerData());
var announced = false;
while (true)
{
    player.Level++;
    SaveExtension.Save(player, "saveKey");
    Preferences.SetString("volume", player.Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    if (!announced)
    {
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        announced = true;
    }
}
