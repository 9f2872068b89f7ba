using System.Numerics;
using Blockwright.Engine.Objects;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Wildlife;

/// <summary>
/// The animals that already live in a peaceful world: once the world around the player is ready,
/// a few of each kind are put down on open ground around the player, where they wander like any
/// other. They are their own herd: the spawner's count and limit know nothing of them.
/// </summary>
public sealed class WildlifeResidents : Component
{
    /// <summary>Scene data: one template per animal kind, taken in turn.</summary>
    public ObjectTemplate?[] animalTemplates = [];

    /// <summary>Scene data: the player's transform.</summary>
    public Transform? player;

    public int residents = 8;

    /// <summary>Animals are put down between these distances from the player.</summary>
    public float nearest = 6f;

    public float farthest = 22f;

    public List<SceneObject> livingAnimals = new();

    private bool settled;

    protected override void OnFrame()
    {
        if (settled || player is null) return;
        if (Runtime.Services.Get<VoxelEngine>() is not { World.IsReady: true }) return;
        settled = true;
        var kinds = animalTemplates.Where(t => t is not null).ToArray();
        if (kinds.Length == 0) return;
        // A few more tries than animals, as some spots fall in water.
        for (int attempt = 0; attempt < residents * 4 && livingAnimals.Count < residents; attempt++)
        {
            float angle = Runtime.Random.Range(0f, MathF.Tau), distance = Runtime.Random.Range(nearest, farthest);
            var origin = player.Position + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * distance + Vector3.UnitY * 30f;
            if (!AnimalGround.TryFind(Runtime, origin, 100f, out var feet)) continue;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Runtime.Random.Range(0f, MathF.Tau));
            var animal = kinds[livingAnimals.Count % kinds.Length]!.Instantiate(Runtime, feet, turn);
            livingAnimals.Add(animal);
            if (animal.GetComponent<AnimalWanderAI>() is { } wander) wander.OnDeath += () => livingAnimals.Remove(animal);
        }
        Log.Info($"{livingAnimals.Count} animals live around the player.");
    }
}
