using Zaprun.Platform.Core;


namespace Zaprun.Game.UI;

/// <summary>Sits on the jump and attack hint texts; it has no actions of its own.</summary>
public sealed class AttackAndJumuTextUp : Behaviour;
