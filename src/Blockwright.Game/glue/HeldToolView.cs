using System.Numerics;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Glue;

/// <summary>
/// The player's hand in the lower right of the view, holding the tool, swinging it once on every hit
/// action. The tool's picture can be changed (a chosen weapon); the pickaxe is held until then. The
/// hand is put away while the player's own camera is off (the build camera) or the inventory is open,
/// and is lit as the world is.
/// </summary>
internal sealed class HeldToolView : Component
{
    private VoxelPlayer? subscribed;
    private double swingStart = double.NegativeInfinity;

    public VoxelPlayer? Player { get; set; }

    /// <summary>The hand and tool together: rotated about its pivot (the wrist) for the swing.</summary>
    public SceneObject? Hand { get; set; }

    public UiImage? ToolImage { get; set; }

    public float SwingSeconds { get; set; } = 0.24f;

    /// <summary>How far the tool turns down towards the aimed block at the height of a swing.</summary>
    public float SwingDegrees { get; set; } = 38f;

    public bool IsSwinging => Clock.GameTime - swingStart < SwingSeconds;

    /// <summary>Holds another tool (the characters-and-weapons choice passes its weapon here).</summary>
    public void Hold(Sprite tool)
    {
        if (ToolImage is not null) ToolImage.Sprite = tool;
    }

    public void Swing() => swingStart = Clock.GameTime;

    protected override void OnFrame()
    {
        if (!ReferenceEquals(Player, subscribed))
        {
            if (subscribed is not null) subscribed.HitPerformed -= OnHit;
            subscribed = Player;
            if (subscribed is not null) subscribed.HitPerformed += OnHit;
        }
        if (Hand is null || Hand.IsDestroyed) return;
        bool shown = Player is { Camera.Enabled: true, IsInventoryOpen: false };
        if (Hand.ActiveSelf != shown) Hand.SetActive(shown);
        Hand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SwingAngle() * (MathF.PI / 180f));
        FollowLight();
    }

    private List<UiImage>? handImages;
    private float shownLight = 1f;

    // The hand is in the world's light: at night it dims with the land it stands against.
    private void FollowLight()
    {
        float light = Runtime.Services.Get<WorldLighting>()?.LightLevel ?? 1f;
        if (MathF.Abs(light - shownLight) < 0.004f) return;
        shownLight = light;
        handImages ??= Hand!.GetComponentsInChildren<UiImage>(includeInactive: true);
        var tint = new Rgba(light, light, light, 1f);
        foreach (var image in handImages) image.Color = tint;
    }

    /// <summary>Degrees of the swing now: quick down to the strike, then back, from the swing's start time.</summary>
    public float SwingAngle()
    {
        double t = (Clock.GameTime - swingStart) / Math.Max(1e-3f, SwingSeconds);
        if (t < 0 || t >= 1) return 0f;
        float phase = t < 0.35 ? (float)(t / 0.35) : (float)(1 - (t - 0.35) / 0.65);
        return SwingDegrees * MathF.Sin(phase * MathF.PI / 2f);
    }

    private void OnHit(VoxelHitResult result) => Swing();

    protected override void OnDestroyed()
    {
        if (subscribed is not null) subscribed.HitPerformed -= OnHit;
    }
}
