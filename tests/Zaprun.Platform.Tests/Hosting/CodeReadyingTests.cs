/*
 * Checks which methods CodeReadying picks out of an assembly, and how much memory it allocates
 * while preparing one. The nested types are specimens, and Kinds pairs a member of each with
 * whether it should be picked. The theory looks up that member by reflection and searches for its
 * metadata token in the tokens CodeReadying.Methods gives for this test assembly. The other test
 * runs Prepare on the assembly that holds World.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Zaprun.Platform.Core;
using Zaprun.Platform.Hosting;

namespace Zaprun.Platform.Tests.Hosting;

public class CodeReadyingTests
{
    private abstract class Shape
    {
        public abstract float Area();
        public float Twice() => Area() * 2;
    }

    /// <summary>
    /// An open generic has no single body to ready, since its code depends on the type argument, so
    /// Empty is expected to be left out.
    /// </summary>
    private sealed class Holder<T>(T value)
    {
        public bool Empty() => value is null;
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "getpid")]
        public static extern int ProcessId();

        public static T Same<T>(T value) => value;

        public static int Plain(int value) => value + 1;
    }

    private delegate void Handler(int value);

    private interface IShown
    {
        void Show();
    }

    /// <summary>
    /// DeclaredOnly leaves out inherited members, so a lookup by name finds just what the specimen
    /// declares itself.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static TheoryData<Type, string, bool> Kinds => new()
    {
        { typeof(Shape), nameof(Shape.Twice), true },
        { typeof(Shape), ".ctor", true },
        { typeof(Native), nameof(Native.Plain), true },
        { typeof(Shape), nameof(Shape.Area), false },
        { typeof(IShown), nameof(IShown.Show), false },
        { typeof(Holder<>), nameof(Holder<int>.Empty), false },
        { typeof(Native), nameof(Native.Same), false },
        { typeof(Native), nameof(Native.ProcessId), false },
        { typeof(Handler), nameof(Handler.Invoke), false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Readies_the_methods_with_a_body_of_their_own_only(Type type, string name, bool readied)
    {
        // Single throws if a name is missing or overloaded, so keep specimen names unique within
        // their type.
        var method = type.GetMember(name, MemberTypes.Method | MemberTypes.Constructor, Declared).Cast<MethodBase>().Single();

        Assert.Equal(readied, CodeReadying.Methods(type.Assembly).Contains(method.MetadataToken));
    }

    [Fact]
    public void Readying_the_engine_leaves_little_for_the_collector()
    {
        // Reflection's method objects alone came to 1.2 MB for the engine's code, which play then had to collect.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The count covers this thread alone, so tests running beside this one do not disturb it.
        CodeReadying.Prepare(typeof(World).Assembly);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains(typeof(World).GetMethod(nameof(World.Step))!.MetadataToken, CodeReadying.Methods(typeof(World).Assembly));
        Assert.InRange(allocated, 0, 500_000);
    }
}
