using Zaprun.Game.Frontend;
using Zaprun.Game.Level;
using Zaprun.Game.Services;
using Zaprun.Platform.Rendering;


namespace Zaprun.Game.Tests.Logic;

public class FlipBookTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(0.51f, 1)]
    [InlineData(1.49f, 1)]
    [InlineData(1.5f, 2)]
    [InlineData(2f, 2)]
    public void Positions_round_to_the_nearest_frame_with_halves_to_even(float position, int frame)
    {
        Assert.Equal(frame, FlipBook.Frame(ref position, 3));
    }

    /// <summary>
    /// Every flip-book of the game, three frames, its position set past the last frame: after one
    /// frame it shows the first frame and has moved on from 0 by its own step.
    /// </summary>
    [Theory]
    [InlineData("rule", 0f)]
    [InlineData(nameof(TextureChange), 10f * 0.02f)]
    [InlineData(nameof(EnemyScript), 0.5f)]
    [InlineData(nameof(LoadingAnimation), 0.1f)]
    public void A_position_past_the_last_frame_starts_again_from_the_first(string book, float step)
    {
        Texture[] frames = [new("t0", 1, 1), new("t1", 1, 1), new("t2", 1, 1)];
        var material = new Material("book");
        var world = Fixtures.NewWorld();
        var o = world.CreateObject("Book");
        Func<float> position;
        switch (book)
        {
            case nameof(TextureChange):
                var change = o.AddComponent<TextureChange>();
                (change.GameObjTextrues, change.GameObjMaterial, change.animationSpeed, change.textureCount) = (frames, material, 10f, 7f);
                position = () => change.textureCount;
                break;
            case nameof(EnemyScript):
                var enemy = o.AddComponent<EnemyScript>();
                (enemy.EnemyRunCycleTexture, enemy.EnemyMaterial, enemy.EnemyRunAnimSpeed, enemy.textureCount) = (frames, material, 0.5f, 7f);
                position = () => enemy.textureCount;
                break;
            case nameof(LoadingAnimation):
                var loading = o.AddComponent<LoadingAnimation>();
                (loading.LoadingAnimationTexture, loading.LoadingMaterial, loading.textureCount) = (frames, material, 7f);
                position = () => loading.textureCount;
                break;
            default:
                // The shared rule alone: 2.01 of three frames restarts at 0 and shows the first.
                var at = 2.01f;
                material.MainTexture = frames[FlipBook.Frame(ref at, frames.Length)];
                position = () => at;
                break;
        }

        if (book != "rule") world.RunFrame(0.02f);

        Assert.Equal("t0", material.MainTexture!.Name);
        Assert.Equal(step, position(), 4);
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
            positions.Add(enemy.textureCount);
            world.RunFrame(i % 2 == 0 ? 0.01f : 0.05f);
            shown.Add(enemy.EnemyMaterial.MainTexture!.Name);
        }
        Assert.Equal([0f, 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f], positions);
        Assert.Equal("00122230", string.Concat(shown));
    }
}
