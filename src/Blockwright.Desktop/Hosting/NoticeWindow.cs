using Blockwright.Desktop.Platform;
using Blockwright.Engine.App;
using Raylib_cs;

namespace Blockwright.Desktop.Hosting;

/// <summary>
/// A small window that says why the game did not start, for a player who started it from a desktop
/// and sees no terminal. It closes on Enter, Esc, Space or its close button; a frame limit (or, without
/// one, a minute) closes it too, and --screenshot saves its last frame as the game's would.
/// </summary>
internal static class NoticeWindow
{
    private const int Width = 760;
    private const int Height = 240;
    private const int Margin = 28;
    private const int TextSize = 20;
    private static readonly TimeSpan Unattended = TimeSpan.FromMinutes(1);

    /// <summary>Shows the notice where a window can be opened; does nothing where it cannot.</summary>
    public static void Show(string message, DesktopOptions options, GameLog log)
    {
        if (DisplayCheck.Problem() is not null) return;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(Width, Height, "Blockwright");
        }
        catch (DllNotFoundException)
        {
            return;
        }
        finally
        {
            X11DisplayProbe.Release();
        }
        if (!Raylib.IsWindowReady()) return;
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        var lines = Wrap(message, Width - 2 * Margin);
        var shown = System.Diagnostics.Stopwatch.StartNew();
        for (int frame = 1; !Raylib.WindowShouldClose() && !Dismissed() && shown.Elapsed < Unattended; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(28, 32, 40, 255));
            for (int i = 0; i < lines.Count; i++)
                Raylib.DrawText(lines[i], Margin, Margin + i * (TextSize + 8), TextSize, new Color(235, 235, 235, 255));
            Raylib.DrawText("Press Enter or Esc to close.", Margin, Height - Margin - TextSize, TextSize, new Color(240, 176, 48, 255));
            bool last = options.Frames is { } limit && frame >= limit;
            if (last && options.ScreenshotPath is { } path)
            {
                Rlgl.DrawRenderBatchActive();
                ScreenCapture.Save(Path.GetFullPath(path), log);
            }
            Raylib.EndDrawing();
            if (last) break;
        }
        Raylib.CloseWindow();
    }

    private static bool Dismissed() =>
        Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Space);

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(longer, TextSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
