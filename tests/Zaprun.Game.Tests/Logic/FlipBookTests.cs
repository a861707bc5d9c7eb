/*
 * Checks how flip-books turn a running position into a frame, first on FlipBook.Frame itself and
 * then through the behaviours that use it. The behaviours show the frame for the current position
 * and then advance it, so a test that reads the position after a frame sees the next one.
 * TextureChange advances by elapsed time, while EnemyScript and LoadingAnimation advance by a
 * fixed step per frame.
 */
using Zaprun.Game.Frontend;
using Zaprun.Game.Level;
using Zaprun.Game.Services;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;


namespace Zaprun.Game.Tests.Logic;

public class FlipBookTests
{
    /// <summary>
    /// With three frames the last index is 2. Halves go to the even neighbour, so 0.5 gives 0 and
    /// 1.5 gives 2, and anything above 2 sets the position itself back to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(0.5f, 0, 0.5f)]
    [InlineData(0.51f, 1, 0.51f)]
    [InlineData(1.49f, 1, 1.49f)]
    [InlineData(1.5f, 2, 1.5f)]
    [InlineData(2f, 2, 2f)]
    [InlineData(2.01f, 0, 0f)]
    public void Positions_round_to_the_nearest_frame_with_halves_to_even_and_restart_past_the_last(float position, int frame, float after)
    {
        Assert.Equal(frame, FlipBook.Frame(ref position, 3));
        Assert.Equal(after, position);
    }

    /// <summary>A flip-book of the game: its step per 0.02 s frame, and how it is attached with three frames, a material and a position past the last frame (it gives back its position).</summary>
    private sealed record Book(float Step, Func<SceneObject, Texture[], Material, Func<float>> Attach);

    /// <summary>
    /// Hides the differing field names of the behaviours behind one delegate. Each entry sets the
    /// position to 7, past the last of three frames, and returns a reader for it. A new flip-book
    /// needs only an entry here to be covered.
    /// </summary>
    private static readonly Dictionary<string, Book> Books = new()
    {
        [nameof(TextureChange)] = new(10f * 0.02f, static (o, frames, material) =>
        {
            var change = o.AddComponent<TextureChange>();
            (change.GameObjTextrues, change.GameObjMaterial, change.animationSpeed, change.textureCount) = (frames, material, 10f, 7f);
            return () => change.textureCount;
        }),
        [nameof(EnemyScript)] = new(0.5f, static (o, frames, material) =>
        {
            var enemy = o.AddComponent<EnemyScript>();
            (enemy.EnemyRunCycleTexture, enemy.EnemyMaterial, enemy.EnemyRunAnimSpeed, enemy.textureCount) = (frames, material, 0.5f, 7f);
            return () => enemy.textureCount;
        }),
        [nameof(LoadingAnimation)] = new(0.1f, static (o, frames, material) =>
        {
            var loading = o.AddComponent<LoadingAnimation>();
            (loading.LoadingAnimationTexture, loading.LoadingMaterial, loading.textureCount) = (frames, material, 7f);
            return () => loading.textureCount;
        }),
    };

    /// <summary>
    /// The names serve as test data and the test looks the book up again, so the test runner never
    /// has to handle the delegates.
    /// </summary>
    public static TheoryData<string> BookNames => new(Books.Keys);

    /// <summary>Every flip-book of the game, its position set past the last frame: after one frame it shows the first frame and has moved on from 0 by its own step.</summary>
    [Theory]
    [MemberData(nameof(BookNames))]
    public void A_position_past_the_last_frame_starts_again_from_the_first(string name)
    {
        var book = Books[name];
        Texture[] frames = [new("t0", 1, 1), new("t1", 1, 1), new("t2", 1, 1)];
        var material = new Material("book");
        var world = Fixtures.NewWorld();
        var position = book.Attach(world.CreateObject("Book"), frames, material);

        // The step of TextureChange in the table is worked out for exactly this frame time: 10 a
        // second times 0.02 s is 0.2.
        world.RunFrame(0.02f);

        Assert.Equal("t0", material.MainTexture!.Name);
        // The position went from 7 to 0, showed the first frame, and then moved on by one step.
        Assert.Equal(book.Step, position(), 4);
    }

    [Fact]
    public void Three_frames_at_ten_per_second_show_three_five_and_three_game_frames_in_turn()
    {
        var world = Fixtures.NewWorld();
        var book = world.CreateObject("Sign").AddComponent<TextureChange>();
        book.GameObjTextrues = [new Texture("a", 1, 1), new Texture("b", 1, 1), new Texture("c", 1, 1)];
        book.GameObjMaterial = new Material("sign");
        book.animationSpeed = 10f;

        var shown = new List<string>();
        // The position grows by 0.2 a frame: 0 to 0.4 show a, 0.6 to 1.4 show b, 1.6 to 2.0 show
        // c, and 2.2 is past the last index and starts again at a.
        for (var i = 0; i < 12; i++)
        {
            world.RunFrame(0.02f);
            shown.Add(book.GameObjMaterial.MainTexture!.Name);
        }
        Assert.Equal("aaabbbbbccca", string.Concat(shown));
    }

    [Fact]
    public void An_enemy_advances_its_flip_book_per_frame_whatever_the_frame_time()
    {
        var world = Fixtures.NewWorld();
        var enemy = world.CreateObject("Enemy").AddComponent<EnemyScript>();
        enemy.EnemyRunCycleTexture = [new Texture("0", 1, 1), new Texture("1", 1, 1), new Texture("2", 1, 1), new Texture("3", 1, 1)];
        enemy.EnemyMaterial = new Material("enemy");
        enemy.EnemyRunAnimSpeed = 0.5f;

        var shown = new List<string>();
        var positions = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            // Read before the frame runs, so each position stands beside the texture it leads to.
            positions.Add(enemy.textureCount);
            // Alternating short and long frames would make the positions uneven if the step
            // depended on time.
            world.RunFrame(i % 2 == 0 ? 0.01f : 0.05f);
            shown.Add(enemy.EnemyMaterial.MainTexture!.Name);
        }
        Assert.Equal([0f, 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f], positions);
        // 0.5 rounds to 0, while 1.5 and 2.5 both round to 2, so texture 2 shows three times. The
        // position 3.5 is past index 3 and shows texture 0 again.
        Assert.Equal("00122230", string.Concat(shown));
    }
}
