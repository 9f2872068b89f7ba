using System.Numerics;
using Blockwright.Engine.Objects;
using Blockwright.Game.Ads;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Wildlife;

/// <summary>
/// Puts animals into the world in front of the player, one kind per spawn button. The first spawns of a
/// scene are free; after that each one is paid for with a rewarded ad, and the buttons show their ad
/// icons. Only so many spawned animals live at once. Nothing is saved: each scene starts free again.
/// </summary>
public sealed class AnimalSpawner : Component
{
    /// <summary>Scene data: one template per animal kind; the index is the kind.</summary>
    public ObjectTemplate?[] animalTemplates = [];

    public int maxAnimals = 10;

    /// <summary>How far in front of the player an animal is put down.</summary>
    public float spawnDistance = 8f;

    /// <summary>The largest sideways offset, either side.</summary>
    public float sideOffset = 3f;

    /// <summary>Scene data: the player's transform.</summary>
    public Transform? player;

    public int freeSpawnLimit = 2;

    public int currentFreeSpawns;

    /// <summary>Scene data: the ad icons on the spawn buttons.</summary>
    public SceneObject?[] adIcons = [];

    public List<SceneObject> activeAnimals = new();

    // The spot in front and two nearer ones, when the first is no place for an animal.
    private const int SpotsTried = 3;

    // Where the player's eye is without a voxel player to ask (a scene of plain objects).
    private const float EyeHeight = 1.6f;

    // An animal's middle, which the eye must see for the animal to be in view.
    private const float SeenHeight = 0.5f;

    /// <summary>The kind waiting for a rewarded ad; −1 for none.</summary>
    public int pendingAnimalIndex = -1;

    /// <summary>Asks for an animal of kind <paramref name="num"/>; the spawn buttons call it.</summary>
    public void SpawnAnimal(int num)
    {
        if (!IsKnownKind(num)) return;
        if (activeAnimals.Count >= maxAnimals) return;
        if (currentFreeSpawns >= freeSpawnLimit)
        {
            // A later paid request replaces an earlier one still waiting for its reward.
            pendingAnimalIndex = num;
            if (Ads_Manager.instance is { } ads) ads.ShowRewardedVideo(OnAdCompleted);
            return;
        }
        currentFreeSpawns++;
        SpawnAnimalInternal(num);
        if (currentFreeSpawns >= freeSpawnLimit) EnableAdIcons(true);
    }

    /// <summary>The rewarded ad's callback: the waiting animal is placed.</summary>
    public void OnAdCompleted()
    {
        // The ad service keeps the callback past a scene change; a reward arriving after this scene has
        // gone must not put an animal into the next one.
        if (IsDestroyed)
        {
            Log.Info($"A reward for an animal came after the scene of '{Name}' had gone; no animal is placed.");
            return;
        }
        if (pendingAnimalIndex < 0) return;
        SpawnAnimalInternal(pendingAnimalIndex);
        pendingAnimalIndex = -1;
    }

    public void EnableAdIcons(bool state)
    {
        foreach (var icon in adIcons) icon?.SetActive(state);
    }

    /// <summary>
    /// Places one animal on the ground in front of the player (below any tree there, never in water),
    /// where the player's eye sees it: not behind a bank, not far down a drop. Failing the spot in front,
    /// nearer ones in the same direction, then straight ahead; nothing when none is in view.
    /// </summary>
    public void SpawnAnimalInternal(int num)
    {
        if (!IsKnownKind(num)) return;
        if (player is null)
        {
            Log.Error("AnimalSpawner: no player is set, so there is nowhere to put an animal.");
            return;
        }
        float s = Runtime.Random.Range(-sideOffset, sideOffset);
        var eye = Eye(player);
        Vector3 feet = default;
        bool found = false;
        foreach (float side in s == 0f ? [0f] : new[] { s, 0f })
        {
            for (int step = SpotsTried; step > 0 && !found; step--)
            {
                float share = (float)step / SpotsTried;
                var origin = player.Position + (player.Forward * spawnDistance + player.Right * side) * share + Vector3.UnitY * 30f;
                found = AnimalGround.TryFind(Runtime, origin, 100f, out feet) && InView(eye, feet);
            }
            if (found) break;
        }
        if (!found)
        {
            Log.Info("AnimalSpawner: no open ground in view in front of the player; no animal was put down.");
            return;
        }
        var animal = animalTemplates[num]!.Instantiate(Runtime, feet, Quaternion.Identity);
        activeAnimals.Add(animal);
        if (animal.GetComponent<AnimalWanderAI>() is { } wander) wander.OnDeath += () => activeAnimals.Remove(animal);
    }

    private Vector3 Eye(Transform body) =>
        Runtime.Services.Get<VoxelPlayer>() is { } voxelPlayer && Runtime.Services.Get<VoxelWorld>() is { } world
            ? world.Pivot.ToEngine(voxelPlayer.EyePosition)
            : body.Position + Vector3.UnitY * EyeHeight;

    // Seen from the eye with nothing of the ground in between, and not so far that it is a speck down a drop.
    private bool InView(Vector3 eye, Vector3 feet)
    {
        var seen = feet + Vector3.UnitY * SeenHeight;
        var toSeen = seen - eye;
        float distance = toSeen.Length();
        if (distance > spawnDistance * 1.5f + sideOffset) return false;
        if (distance < 1e-3f) return true;
        return !Runtime.Physics.Raycast(eye, toSeen / distance, out var hit, distance, AnimalLayers.Ground) || hit.Distance >= distance - 0.05f;
    }

    // The buttons pass valid kinds, but a kind without a template must not stop the game.
    private bool IsKnownKind(int num)
    {
        if (num >= 0 && num < animalTemplates.Length && animalTemplates[num] is not null) return true;
        Log.Error($"AnimalSpawner: there is no animal of kind {num} (kinds 0 to {animalTemplates.Length - 1}); nothing spawned.");
        return false;
    }
}
