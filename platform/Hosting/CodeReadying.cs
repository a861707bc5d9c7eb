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

    private static unsafe void Prepare(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            if (!assembly.TryGetRawMetadata(out var blob, out var length)) continue;
            var reader = new MetadataReader(blob, length);
            var module = assembly.ManifestModule.ModuleHandle;
            foreach (var handle in reader.MethodDefinitions)
            {
                var method = reader.GetMethodDefinition(handle);
                if (Compilable(reader, method)) Prepare(module, MetadataTokens.GetToken(handle));
            }
        }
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
