using System.Globalization;
using System.Numerics;
using System.Text;
using Blockwright.Engine.Input;
using Blockwright.Engine.Ui;
using Blockwright.Game.Ads;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Tests.Shared;

/// <summary>
/// Plays the real gameplay scene as a person at the keyboard and mouse would: keys, clicks and mouse
/// motion only, aimed by looking. Everything it does is written down as an input script too, timed so
/// that the window, which steps a scripted run in the same fixed frames, plays it the same way.
/// Linked into the test projects that record or play such runs.
/// </summary>
internal sealed class KeyboardMousePlayer
{
    public const double Frame = 1 / 60.0;
    private readonly IPlayedGame run;
    private readonly StringBuilder script = new();
    private readonly string shotFolder;
    private int shots;

    public KeyboardMousePlayer(IPlayedGame run, string shotFolder)
    {
        this.run = run;
        this.shotFolder = shotFolder;
    }

    /// <summary>
    /// The script's clock: the runtime's real time, counted from the scene's load as a script's times are
    /// in the window, so the scene's own timers (ad breaks) fall at the same script times in both.
    /// </summary>
    public double Now => run.Runtime.Clock.RealTime;

    /// <summary>Frames in which the player's body shared space with a solid block.</summary>
    public int TrappedFrames { get; private set; }

    public string Script => script.ToString();

    private InputState Input => run.Runtime.Input;

    private VoxelPlayer Player => run.Player ?? throw new InvalidOperationException("no world is being played");

    private VoxelWorld World => Player.World!;

    public void Until(double time)
    {
        while (Now < time - 1e-9)
        {
            run.Step();
            if (run.Player is { World: { } world } player && player.Body.OverlapsSolid(world)) TrappedFrames++;
        }
    }

    public void Wait(double seconds) => Until(Now + seconds);

    public void WaitFor(Func<bool> condition, double atMostSeconds)
    {
        double end = Now + atMostSeconds;
        while (!condition() && Now < end) Wait(Frame);
    }

    /// <summary>A screenshot of the frame about to be drawn; the next event waits a frame so it is not in it.</summary>
    public void Shot(string name)
    {
        Write($"screenshot {shotFolder}/{++shots:00}-{name}.png");
        Wait(Frame);
    }

    public void Hold(Key key, double seconds)
    {
        Key(key, true);
        Wait(seconds);
        Key(key, false);
        Wait(Frame * 3);
    }

    public void Tap(Key key) => Hold(key, 0.1);

    public void Click(Vector2 windowPoint)
    {
        Input.SetPointer(windowPoint);
        Input.SetButton(PointerButton.Left, true);
        Input.SetButton(PointerButton.Left, false);
        Write(string.Create(CultureInfo.InvariantCulture, $"click {windowPoint.X:F0} {windowPoint.Y:F0}"));
        Wait(Frame * 3);
    }

    public void Click(UiSelectable control)
    {
        var at = control.Object.GetComponent<UiRect>()!.ScreenCenter;
        Click(new Vector2(MathF.Round(at.X), MathF.Round(at.Y)));
    }

    /// <summary>Turns the view (the mouse must be captured) to look along a world direction.</summary>
    public void LookAlong(Vector3 direction)
    {
        var player = Player;
        float yaw = MathF.Atan2(-direction.X, -direction.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(direction.Y, MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z)) * 180f / MathF.PI;
        float turn = ((yaw - player.Yaw) % 360f + 540f) % 360f - 180f;
        var delta = new Vector2(-turn, -(pitch - player.Pitch)) / player.LookSensitivity;
        Input.AddLookDelta(delta);
        Write(string.Create(CultureInfo.InvariantCulture, $"look {delta.X:F3} {delta.Y:F3}"));
        Wait(Frame * 6);
    }

    /// <summary>
    /// Strikes, with the pickaxe key held, the reachable blocks the filter picks, nearest the view first,
    /// until <paramref name="done"/>; clears leaves in the way, and walks to the nearest tree when a tree
    /// block is wanted and none is in reach. False when it ran out of blocks or time.
    /// </summary>
    /// <param name="lowest">The lowest layer it may strike (null: any), so that digging never sinks the player into a pit it cannot leave.</param>
    public bool Break(Func<VoxelType, bool> wanted, Func<bool> done, bool walkToTrees, double atMostSeconds, int? lowest = null)
    {
        double end = Now + atMostSeconds;
        while (!done())
        {
            if (Now > end) return false;
            if (!ClearTheWay(end)) return false;
            var eye = Player.EyePosition;
            var target = InReach(eye, wanted).Where(c => c.Y >= (lowest ?? int.MinValue) && Visible(eye, c)).OrderBy(c => Angle(Player.ViewDirection, To(eye, c))).Cast<VoxelCoord?>().FirstOrDefault();
            if (target is null && InReach(eye, wanted).Where(c => c.Y >= (lowest ?? int.MinValue)).OrderBy(c => To(eye, c).Length()).Cast<VoxelCoord?>().FirstOrDefault() is { } hidden)
                target = World.RayCast(new WorldRay(eye, Vector3.Normalize(To(eye, hidden))), 0, 0, VoxelColliderKinds.Solid | VoxelColliderKinds.Foliage) is { Hit: true, Type.IsBreakable: true } inTheWay ? inTheWay.Voxel : null;
            if (target is null)
            {
                if (walkToTrees && WalkToNearestTree()) continue;
                return false;
            }
            // A full-screen ad lets the mouse go; a click in the world takes it again, as a player does.
            if (!Input.PointerLocked) Click(new Vector2(run.Runtime.Ui.ScreenWidth / 2, run.Runtime.Ui.ScreenHeight / 2));
            LookAlong(To(eye, target.Value));
            Key(Engine.Input.Key.F, true);
            double started = Now;
            while (World.GetVoxelType(target.Value) is not null && !done() && Now - started < 4 && PickaxeReachable) Wait(0.25);
            Key(Engine.Input.Key.F, false);
            Wait(Frame * 3);
        }
        return true;
    }

    // Nothing over the pickaxe or the middle of the view (the crosshair), and no ad break asking to go on.
    private bool PickaxeReachable
    {
        get
        {
            var ui = run.Runtime.Ui;
            var pickaxe = run.Runtime.FindObject("Pickaxe Button", includeInactive: true)!.GetComponent<UiRect>()!;
            if (!pickaxe.Object.ActiveInHierarchy || ui.HitTest(pickaxe.ScreenCenter)?.Object.GetComponentInParent<UiButton>()?.Object != pickaxe.Object
                || ui.HitTest(new Vector2(ui.ScreenWidth / 2, ui.ScreenHeight / 2)) is not null) return false;
            var breaks = run.Runtime.FindComponent<AdsBraker>();
            return breaks?.interstitialPanel is not { ActiveInHierarchy: true } && breaks?.rewardPanel is not { ActiveInHierarchy: true };
        }
    }

    // Something over the game (an ad break's panel, a full-screen ad): Enter continues or closes it once
    // it lets itself be closed, as its screen says; Esc when Enter does nothing for a while.
    public bool ClearTheWay(double end)
    {
        double since = Now;
        while (!PickaxeReachable)
        {
            if (Now > end) return false;
            Tap(Now - since < 20 ? Engine.Input.Key.Enter : Engine.Input.Key.Escape);
            Wait(0.5);
        }
        return true;
    }

    private bool WalkToNearestTree()
    {
        var feet = VoxelCoord.Containing(Player.Body.Position);
        VoxelCoord? tree = null;
        int best = int.MaxValue;
        for (int dz = -30; dz <= 30; dz++)
            for (int dx = -30; dx <= 30; dx++)
                for (int dy = -4; dy <= 4; dy++)
                {
                    var c = new VoxelCoord(feet.X + dx, feet.Y + dy, feet.Z + dz);
                    // A tree block this close is out of reach from here (too high, or behind others): walking to it goes nowhere.
                    if (dx * dx + dz * dz < best && dx * dx + dz * dz > 9 && IsTree(World.GetVoxelType(c))) (tree, best) = (c, dx * dx + dz * dz);
                }
        if (tree is not { } goal) return false;
        double Left() => Math.Sqrt(Math.Pow(goal.X + 0.5 - Player.Body.Position.X, 2) + Math.Pow(goal.Z + 0.5 - Player.Body.Position.Z, 2));
        var eye = Player.EyePosition;
        LookAlong(new Vector3((float)(goal.X + 0.5 - eye.X), 0, (float)(goal.Z + 0.5 - eye.Z)));
        // Walk with the jump key held, hopping over the steps on the way.
        Key(Engine.Input.Key.W, true);
        Key(Engine.Input.Key.Space, true);
        WaitFor(() => Left() < 2.6, 12);
        Key(Engine.Input.Key.W, false);
        Key(Engine.Input.Key.Space, false);
        Wait(1);
        return true;
    }

    public static bool IsTree(VoxelType? type) => type?.Name is VoxelTypeNames.TreeBark or VoxelTypeNames.TreeLog;

    public void Key(Key key, bool down)
    {
        Input.SetKey(key, down);
        Write((down ? "key_down " : "key_up ") + KeyNames.Label(key));
    }

    // An event takes effect in the frame that starts at Now; the window applies script events due by
    // the end of the frame it is about to run, so half a frame later names that same frame.
    private void Write(string line) => script.Append(string.Create(CultureInfo.InvariantCulture, $"{Now + Frame / 2:F4} {line}\n"));

    private IEnumerable<VoxelCoord> InReach(WorldVector eye, Func<VoxelType, bool> wanted)
    {
        var e = VoxelCoord.Containing(eye);
        for (int dy = -6; dy <= 7; dy++)
            for (int dz = -8; dz <= 8; dz++)
                for (int dx = -8; dx <= 8; dx++)
                {
                    var c = new VoxelCoord(e.X + dx, e.Y + dy, e.Z + dz);
                    if (World.GetVoxelType(c) is { } type && wanted(type) && To(eye, c).Length() <= 7.4f) yield return c;
                }
    }

    private bool Visible(WorldVector eye, VoxelCoord cell) =>
        World.RayCast(new WorldRay(eye, Vector3.Normalize(To(eye, cell))), 0, 0, VoxelColliderKinds.Solid | VoxelColliderKinds.Foliage) is { Hit: true } hit
        && hit.Voxel == cell;

    private static Vector3 To(WorldVector eye, VoxelCoord c) => new((float)(c.X + 0.5 - eye.X), (float)(c.Y + 0.5 - eye.Y), (float)(c.Z + 0.5 - eye.Z));

    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f));
}
