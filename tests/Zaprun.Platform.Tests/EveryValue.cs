namespace Zaprun.Platform.Tests;

/// <summary>
/// Theory data holding every value of an enum of cases, so a case added to the enum is tested
/// without a second list to keep in step with it.
/// </summary>
internal static class EveryValue
{
    public static TheoryData<T> Of<T>() where T : struct, Enum => new(Enum.GetValues<T>());
}
