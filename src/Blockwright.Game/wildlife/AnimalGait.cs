using System.Numerics;
using Blockwright.Engine.Objects;

namespace Blockwright.Game.Wildlife;

/// <summary>
/// The walk animation: legs swing about their hips and the head bobs, paced by the ground the animal
/// actually covers, so a standing animal stands still and a faster one steps faster.
/// </summary>
public sealed class AnimalGait : Component
{
    // How quickly the swing fades in when walking starts and out when it stops, per second.
    private const float SwingResponse = 8f;

    private Vector3 lastPosition;
    private float headRestHeight;
    private float phase;
    private float amount;

    /// <summary>Scene data: the legs' hip joints.</summary>
    public Transform[] legs = [];

    /// <summary>Scene data: per leg, where in the step cycle it is (0 or 0.5), so legs move in pairs.</summary>
    public float[] legPhases = [];

    /// <summary>Scene data: the head's joint.</summary>
    public Transform? head;

    public float swingDegrees = 28f;

    public float strideLength = 1.2f;

    public float headBob = 0.04f;

    /// <summary>0 standing to 1 walking, eased.</summary>
    public float Amount => amount;

    protected override void OnStarted()
    {
        lastPosition = Transform.Position;
        headRestHeight = head?.LocalPosition.Y ?? 0f;
    }

    protected override void OnLateFrame()
    {
        var position = Transform.Position;
        var moved = position - lastPosition;
        lastPosition = position;
        float distance = MathF.Sqrt(moved.X * moved.X + moved.Z * moved.Z);
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        bool walking = distance / dt > 0.05f;
        amount += ((walking ? 1f : 0f) - amount) * Math.Clamp(SwingResponse * dt, 0f, 1f);
        if (strideLength > 0f) phase = (phase + distance / strideLength) % 1f;

        for (int i = 0; i < legs.Length; i++)
        {
            float legPhase = i < legPhases.Length ? legPhases[i] : 0f;
            float angle = MathF.Sin(MathF.Tau * (phase + legPhase)) * swingDegrees * amount;
            legs[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * (MathF.PI / 180f));
        }
        if (head is not null)
        {
            // Two bobs per cycle: one for each footfall.
            float bob = MathF.Sin(MathF.Tau * 2f * phase) * headBob * amount;
            var p = head.LocalPosition;
            head.LocalPosition = new Vector3(p.X, headRestHeight + bob, p.Z);
        }
    }
}
