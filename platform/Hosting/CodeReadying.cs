using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.CompilerServices;

namespace Zaprun.Platform.Hosting;

/// <summary>
/// Compiles the methods of the game's own assemblies on a worker while the window opens, so that
/// the first scene, and the next ones, find their code compiled instead of waiting for the compiler
/// on the window's thread. The methods are read from the assemblies' metadata rather than through
/// reflection, which would leave a megabyte or two of method objects for the collector. Compiled
/// ahead (ReadyToRun, the released build) there is little left to do. Once per process.
/// </summary>
public static class CodeReadying
{
    private static int _begun;

    public static void Begin(params Assembly[] assemblies)
    {
        if (Interlocked.Exchange(ref _begun, 1) != 0) return;
        new Thread(() => Prepare(assemblies)) { IsBackground = true, Name = "code readying", Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>Compiles every method of the assemblies that has a body of its own (see <see cref="Methods"/>), on the calling thread.</summary>
    internal static void Prepare(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            var module = assembly.ManifestModule.ModuleHandle;
            foreach (var token in Methods(assembly)) Prepare(module, token);
        }
    }

    /// <summary>The metadata tokens of the assembly's methods that have a body to compile.</summary>
    internal static unsafe List<int> Methods(Assembly assembly)
    {
        var tokens = new List<int>();
        if (!assembly.TryGetRawMetadata(out var blob, out var length)) return tokens;
        var reader = new MetadataReader(blob, length);
        foreach (var handle in reader.MethodDefinitions)
            if (Compilable(reader, reader.GetMethodDefinition(handle))) tokens.Add(MetadataTokens.GetToken(handle));
        return tokens;
    }

    /// <summary>Whether the method has a body of its own to compile: not abstract, native or made by the runtime, and not generic (nor in a generic type).</summary>
    private static bool Compilable(MetadataReader reader, MethodDefinition method) =>
        (method.Attributes & (MethodAttributes.Abstract | MethodAttributes.PinvokeImpl)) == 0
        && (method.ImplAttributes & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0
        && method.GetGenericParameters().Count == 0
        && reader.GetTypeDefinition(method.GetDeclaringType()).GetGenericParameters().Count == 0;

    private static void Prepare(ModuleHandle module, int token)
    {
        // Only a head start: a method the compiler refuses here is compiled as usual when first called.
        try { RuntimeHelpers.PrepareMethod(module.ResolveMethodHandle(token)); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException) { }
    }
}
