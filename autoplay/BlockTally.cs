using Zaprun.Game.Level;
using Zaprun.Game.Player;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;

namespace Zaprun.Autoplay;

/// <summary>
/// Watches the gameplay scene frame by frame and keeps a tally of the level blocks the hero met: how
/// often he came into each kind of block, ran out of it alive, or ended his run in it (and how), how
/// often he stood still while he should be running, and the most objects ever alive at once.
/// </summary>
public sealed class BlockTally
{
    /// <summary>The hero moving less than this over <see cref="StallFrames"/> frames of running counts as standing still.</summary>
    private const float StallDistance = 0.5f;
    private const int StallFrames = 120;
    private const float HalfBlock = 35f;

    private readonly Queue<float> _recent = new();
    private InGameUIController? _ui;
    private SceneObject? _block;
    private string _blockKind = "";
    private bool _ended;
    private int _lives;

    public sealed class Counts
    {
        public int Entered { get; set; }
        public int Cleared { get; set; }
        public int Fell { get; set; }
        public int Hit { get; set; }
    }

    public SortedDictionary<string, Counts> ByBlock { get; } = new(StringComparer.Ordinal);
    /// <summary>Where runs ended in a gap: the block and the hero's x from the block's centre.</summary>
    public List<(string Block, float X)> Falls { get; } = new();
    /// <summary>How each run ended, in order: the distance on the board, and whether in a gap (an unfinished last run is not here).</summary>
    public List<(int Distance, bool InGap)> Ends { get; } = new();
    /// <summary>The distance of every life lost, over all runs.</summary>
    public List<int> LivesLostAt { get; } = new();
    /// <summary>The distance of the run on screen.</summary>
    public int Distance { get; private set; }
    public int Stalls { get; private set; }
    public int Runs { get; private set; }
    public int PeakObjects { get; private set; }
    public int BestDistance { get; private set; }

    /// <summary>Call after every frame of the world.</summary>
    public void AfterFrame(World world)
    {
        PeakObjects = Math.Max(PeakObjects, world.ObjectCount);
        if (world.Scenes.Current != SceneNames.Gameplay || InGameUIController.Static is not { } ui || ui.SceneObject.IsRemoved
            || PlayerController.Static is not { } hero || hero.SceneObject.IsRemoved) return;
        if (ui != _ui) { _ui = ui; _block = null; _ended = false; _recent.Clear(); Runs++; _lives = ui.HelthCount; }
        if (_ended) return;

        var position = hero.Transform.Position;
        Distance = (int)ui.finalDistance;
        BestDistance = Math.Max(BestDistance, Distance);
        for (; _lives > Math.Max(ui.HelthCount, 0); _lives--) LivesLostAt.Add(Distance);
        if (ui.isGamedEnded)
        {
            _ended = true;
            Ends.Add((Distance, position.Y < -1f));
            if (_block is not null)
            {
                if (position.Y < -1f)
                {
                    Count(_blockKind).Fell++;
                    Falls.Add((_blockKind, position.X - _block.Transform.Position.X));
                }
                else Count(_blockKind).Hit++;
            }
            return;
        }

        var block = BlockUnder(world, position.X);
        if (block != _block)
        {
            if (_block is not null && !_block.IsRemoved && position.X >= _block.Transform.Position.X + HalfBlock) Count(_blockKind).Cleared++;
            _block = block;
            _blockKind = block is null ? "" : KindOf(block);
            if (block is not null) Count(_blockKind).Entered++;
        }
        WatchForStall(world, position.X);
    }

    private void WatchForStall(World world, float x)
    {
        var running = PlayerController.currentState == PlayerController.PlayerStates.running
                      && GameController.Static is { stopGameplay: false } && world.Time.TimeScale > 0f;
        if (!running) { _recent.Clear(); return; }
        _recent.Enqueue(x);
        if (_recent.Count <= StallFrames) return;
        if (x - _recent.Dequeue() < StallDistance) { Stalls++; _recent.Clear(); }
    }

    private Counts Count(string kind)
    {
        if (!ByBlock.TryGetValue(kind, out var c)) ByBlock[kind] = c = new Counts();
        return c;
    }

    private static SceneObject? BlockUnder(World world, float x)
    {
        foreach (var o in world.Objects)
            if (o.Parent is null && !o.IsRemoved && o.GetComponent<blockparent>() is not null && MathF.Abs(o.Transform.Position.X - x) < HalfBlock)
                return o;
        return null;
    }

    /// <summary>The template a block was made from: its name up to any mark the copy added.</summary>
    private static string KindOf(SceneObject block)
    {
        var name = block.Name;
        var end = 0;
        while (end < name.Length && char.IsLetterOrDigit(name[end])) end++;
        return name[..end];
    }
}
