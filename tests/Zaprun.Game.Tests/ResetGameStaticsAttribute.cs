using System.Reflection;
using Xunit.Sdk;
using Zaprun.Game.Run;

namespace Zaprun.Game.Tests;

/// <summary>
/// Before every test, puts every class-wide value of the game (the singletons, the hero's state, the
/// coin count) back to what it was when the game's classes were first loaded, so a test that forgets
/// to make a world of its own meets nulls at once rather than a world an earlier test left behind.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class ResetGameStaticsAttribute : BeforeAfterTestAttribute
{
    private static readonly (FieldInfo Field, object? Value)[] Initial =
        typeof(GameController).Assembly.GetTypes()
            .Where(t => !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .Select(f => (f, f.GetValue(null)))
            .ToArray();

    public override void Before(MethodInfo methodUnderTest)
    {
        foreach (var (field, value) in Initial) field.SetValue(null, value);
    }
}
