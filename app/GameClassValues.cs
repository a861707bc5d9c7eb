using System.Globalization;
using System.Numerics;
using Zaprun.Game.Level;
using Zaprun.Game.Player;
using Zaprun.Platform.Replays;

namespace Zaprun.App;

/// <summary>
/// The game's class-wide values that a scene load leaves alone and a new scene may read before it
/// sets them: the hero's state, gun, position and death flag, and the coins' running count. The
/// singletons are left out: each scene's own behaviour sets its singleton on its first frame.
/// </summary>
public sealed class GameClassValues : IClassValues
{
    /// <summary>
    /// These names are part of the saved text: after renaming one, pairs saved under the old name
    /// are refused as unknown.
    /// </summary>
    private const string State = "PlayerController.currentState";
    private const string Gun = "PlayerController.currentGunType";
    private const string Position = "PlayerController.PlayerCurrentPosition";
    private const string Dead = "PlayerController.isPlayerDead";
    private const string CoinCount = "CoinsRotation.totalCoinCount";

    /// <summary>
    /// A value added here needs its own case in Restore, which must accept exactly what is written
    /// here.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, string>> Save()
    {
        var p = PlayerController.PlayerCurrentPosition;
        return
        [
            new(State, PlayerController.currentState.ToString()),
            new(Gun, PlayerController.currentGunType.ToString()),
            new(Position, string.Join(',', Real(p.X), Real(p.Y), Real(p.Z))),
            new(Dead, PlayerController.isPlayerDead ? "true" : "false"),
            new(CoinCount, CoinsRotation.totalCoinCount.ToString(CultureInfo.InvariantCulture)),
        ];
    }

    public void Restore(string name, string value)
    {
        switch (name)
        {
            case State: PlayerController.currentState = Parse<PlayerController.PlayerStates>(name, value); break;
            case Gun: PlayerController.currentGunType = Parse<PlayerController.GunType>(name, value); break;
            case Position: PlayerController.PlayerCurrentPosition = Vector(name, value); break;
            case Dead: PlayerController.isPlayerDead = bool.TryParse(value, out var dead) ? dead : throw Bad(name, value); break;
            case CoinCount:
                CoinsRotation.totalCoinCount = int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : throw Bad(name, value);
                break;
            default: throw new FormatException($"unknown class-wide value '{Platform.Diagnostics.Quoted.Escape(name)}'");
        }
    }

    /// <summary>
    /// TryParse also accepts bare numbers, even ones with no member, so IsDefined is needed to
    /// refuse text such as "999".
    /// </summary>
    private static T Parse<T>(string name, string value) where T : struct, Enum =>
        Enum.TryParse<T>(value, out var v) && Enum.IsDefined(v) ? v : throw Bad(name, value);

    private static Vector3 Vector(string name, string value)
    {
        var parts = value.Split(',');
        // A place in the world: finite, and no farther than a run can go.
        if (parts.Length == 3 && parts.All(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && Math.Abs(v) <= 1e9f))
            return new Vector3(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture), float.Parse(parts[2], CultureInfo.InvariantCulture));
        throw Bad(name, value);
    }

    /// <summary>
    /// The round-trip format lets the parsed float equal the saved one exactly.
    /// </summary>
    private static string Real(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static FormatException Bad(string name, string value) => new($"class-wide value {name} cannot be '{Platform.Diagnostics.Quoted.Escape(value)}'");
}
