namespace Blockwright.Desktop.Tests.Support;

/// <summary>The colours the window tests look for in a screenshot, and a screenshot that is a real frame.</summary>
internal static class ScreenColours
{
    public static bool Dark(byte r, byte g, byte b) => r + g + b < 200;

    public static bool Green(byte r, byte g, byte b) => g > r + 40 && g > b + 20 && g > 150;

    public static bool Light(byte r, byte g, byte b) => r > 200 && g > 200 && b > 180;

    // The pickaxe's head: grey, not tinted.
    public static bool Iron(byte r, byte g, byte b) => r > 150 && Math.Abs(r - g) < 25 && Math.Abs(g - b) < 25;

    // The HUD's accent (tutorial arrow, mission title), also where it is see-through over leaves.
    public static bool Amber(byte r, byte g, byte b) => r > 140 && r > g + 15 && b < 80;

    /// <summary>A screenshot of a scripted run: the scripted window's size, and not one flat colour.</summary>
    public static PngPixels Shot(TempFolder folder, string name) => Shot(folder.File(name));

    /// <summary>A screenshot of a scripted run: the scripted window's size, and not one flat colour.</summary>
    public static PngPixels Shot(string path)
    {
        var shot = PngPixels.Load(path);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.InRange(shot.DistinctColours(0, 0, 1280, 720), 500, int.MaxValue);
        return shot;
    }

    /// <summary>The world drawn with its HUD: blocks around the crosshair, the hot bar, the level panel, the pickaxe button.</summary>
    public static void AssertWorldWithHud(PngPixels shot)
    {
        // The world: textured blocks around the crosshair, not a cleared screen or flat boxes.
        Assert.InRange(shot.DistinctColours(440, 280, 840, 430), 200, int.MaxValue);
        // The hot bar along the bottom: dark slots, the selected one lit.
        Assert.InRange(shot.Count(340, 640, 940, 712, Dark), 10_000, int.MaxValue);
        Assert.InRange(shot.Count(340, 640, 940, 712, Light), 300, int.MaxValue);
        // The level panel's text in the top left corner; on the right the round pickaxe button: a dark
        // disc with the pickaxe's iron head on it.
        Assert.InRange(shot.Count(20, 20, 310, 92, Light), 100, int.MaxValue);
        Assert.InRange(shot.Count(1127, 474, 1240, 587, Dark), 3_000, int.MaxValue);
        Assert.InRange(shot.Count(1127, 474, 1240, 587, Iron), 300, int.MaxValue);
    }

    /// <summary>The intro's first card: the logo's amber above, the card's light text on its dark panel below, and its green OK.</summary>
    public static void AssertIntroCard(PngPixels welcome)
    {
        Assert.InRange(welcome.Count(400, 90, 880, 300, Amber), 3_000, int.MaxValue);
        Assert.InRange(welcome.Count(150, 440, 1130, 660, Dark), 980 * 220 / 2, int.MaxValue);
        Assert.InRange(welcome.Count(150, 490, 1130, 550, Light), 1_000, int.MaxValue);
        Assert.InRange(welcome.Count(960, 593, 1120, 647, Green), 3_000, int.MaxValue);
    }

    /// <summary>The main menu: the title's amber at the top, the green Play button under it.</summary>
    public static void AssertMainMenu(PngPixels menu)
    {
        Assert.InRange(menu.Count(400, 55, 880, 135, Amber), 1_500, int.MaxValue);
        Assert.InRange(menu.Count(467, 220, 813, 276, Green), 10_000, int.MaxValue);
    }
}
