/*
 * Holds a fixed list of names, built once when the class is first used and shared by every reader.
 */
namespace Tavon;

/// <summary>The rivals' nicknames. Their order matters: starting rivals are named by index.</summary>
public static class Nicknames
{
    /// <summary>
    /// Holds 90 names, so valid indexes run from 0 (Zork) to 89 (Racer07), and index 10 is Viper.
    /// Inserting or removing a name shifts every later one and renames the rivals picked by those
    /// indexes; a name added at the end leaves the existing indexes alone.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        "Zork", "Nova", "Kiro", "Lynx", "Jinx", "Rook", "Axe7", "Bo42", "Blaze", "Drift",
        "Viper", "Turbo", "Nitro", "Ghost", "Raven", "Pixel", "Comet", "Storm", "Flash", "Rocky",
        "Spike", "Zippy", "Bolty", "Dusty", "Fuzzy", "Gizmo", "Hydra", "Jolly", "Karma", "Lucky",
        "Mango", "Ninja", "Orbit", "Pluto", "Quake", "Rusty", "Ace99", "Max3r", "Kai77", "Rocket",
        "Zoomer", "Bandit", "Cruise", "Dasher", "Falcon", "Gadget", "Hopper", "Jumper", "Kicker", "Legend",
        "Maniac", "Nimbus", "Outlaw", "Pepper", "Quasar", "Ranger", "Sniper", "Typhon", "Vortex", "Wizard",
        "Yankee", "Zephyr", "MrZoom", "BigRed", "DrSpin", "JetBoy", "SkyFox", "RedAce", "TopGun", "LilBit",
        "KingKo", "IceMan", "HotRod", "OldFox", "ZigZag", "BoomBi", "TikTak", "Wheely", "Bumper", "Rally5",
        "Drag0n", "Spin42", "Kart88", "Mojito", "Zenith", "Thunder", "Crusher", "Phantom", "SpeedyX", "Racer07",    ];
}
