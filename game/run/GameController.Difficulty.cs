using System.Numerics;
using Zaprun.Game.Level;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Game.Run;

/// <summary>
/// A run that climbs: the chain draws its blocks by their difficulty, the easy ones early and the hard
/// ones more often the farther the run goes; easy ground also sends fewer walkers.
/// </summary>
public sealed partial class GameController
{
    /// <summary>Units of distance per step of the hardest difficulty the chain may draw: 1 at the start, 2 from here, and so on.</summary>
    private const float UnitsPerDifficulty = 350f;
    /// <summary>The distance at which a block one difficulty harder is drawn one time more often.</summary>
    private const float UnitsToFavourHarder = 700f;

    /// <summary>The difficulty of each block of <see cref="spawnBlock"/>, read from the templates at the scene's start.</summary>
    private int[] blockDifficulty = [];
    private float[] blockWeights = [];
    /// <summary>The log line of each block the chain draws, made once so a draw writes it without making anything.</summary>
    private string[] blockNotes = [];

    /// <summary>Reads each block's difficulty from a copy made far below the level and taken away at once.</summary>
    private void LearnBlockDifficulties()
    {
        blockDifficulty = new int[spawnBlock.Length];
        blockWeights = new float[spawnBlock.Length];
        blockNotes = new string[spawnBlock.Length];
        for (var i = 0; i < spawnBlock.Length; i++)
        {
            var copy = Spawn(spawnBlock[i], new Vector3(0f, -1000f, 0f), Quaternion.Identity);
            blockDifficulty[i] = Math.Max(1, copy.GetComponent<blockparent>()?.difficulty ?? 1);
            Remove(copy);
            blockNotes[i] = $"block {spawnBlock[i].Name}, difficulty {blockDifficulty[i]}";
        }
    }

    /// <summary>
    /// The chain's draw for a block at <paramref name="x"/>: among the blocks no harder than the distance
    /// allows (the easiest always can be), each weighted up by its difficulty as the run goes on.
    /// </summary>
    private int DrawBlock(float x)
    {
        if (blockDifficulty.Length != spawnBlock.Length) LearnBlockDifficulties();
        var allowed = 1f + x / UnitsPerDifficulty;
        var favour = x / UnitsToFavourHarder;
        var easiest = int.MaxValue;
        foreach (var d in blockDifficulty) easiest = Math.Min(easiest, d);
        var total = 0f;
        for (var i = 0; i < blockWeights.Length; i++)
        {
            var d = blockDifficulty[i];
            blockWeights[i] = d <= allowed || d == easiest ? 1f + (d - 1) * favour : 0f;
            total += blockWeights[i];
        }
        var pick = Random.Range(0f, total);
        for (var i = 0; i < blockWeights.Length; i++)
        {
            pick -= blockWeights[i];
            if (pick <= 0f && blockWeights[i] > 0f) return Drawn(i);
        }
        return Drawn(blockWeights.Length - 1);
    }

    private int Drawn(int i)
    {
        Log.Info(blockNotes[i]);
        return i;
    }

    /// <summary>Whether an enemy call for a spot at <paramref name="x"/> sends its walker: easy ground lets some calls go by.</summary>
    private bool EnemySentTo(float x)
    {
        var block = BlockAt(x);
        return block is null || block.enemyChance >= 1f || Random.Range(0f, 1f) < block.enemyChance;
    }

    /// <summary>The level block whose stretch holds <paramref name="x"/>, if any is in.</summary>
    private blockparent? BlockAt(float x)
    {
        levelBlocks.Clear();
        FindAll(levelBlocks);
        foreach (var block in levelBlocks)
            if (!block.SceneObject.IsRemoved && MathF.Abs(block.Transform.Position.X - x) <= NextPlatformDistance * 0.5f) return block;
        return null;
    }
}
