using System.Reflection;
using System.Reflection.Emit;
using Zaprun.Game.Run;
using Zaprun.Platform.Core;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.Tests.Scene;

/// <summary>
/// A call by name that nobody answers is ignored while the game runs, so every name the game calls
/// by is checked here against the behaviours: a timed call on a behaviour itself must name a method
/// of its own class; a message or a tween's callback one of some behaviour. Every name must be
/// written in the code: one read from the scene data or made up in play is reported, to be checked here too.
/// </summary>
public sealed class CallNameTests
{
    /// <summary>One place a name is called by: where, through what, the name, whether the callee takes a float, and the calling behaviour when the call is on itself.</summary>
    public sealed record CallSite(string Where, string Through, string? Name, bool TakesFloat, Type? Self);

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(static f => (OpCode)f.GetValue(null)!)
        .ToDictionary(static o => o.Value);

    /// <summary>How a method calls by name: which of its parameters is the name, and whether the method named takes a float.</summary>
    private readonly record struct ByNameCall(int NameAt, bool TakesFloat);

    /// <summary>The engine's calls by name.</summary>
    private static readonly Dictionary<MethodBase, ByNameCall> ByName = new()
    {
        [typeof(Behaviour).GetMethod(nameof(Behaviour.CallLater), [typeof(string), typeof(float)])!] = new(0, false),
        [typeof(Behaviour).GetMethod(nameof(Behaviour.CallRepeating), [typeof(string), typeof(float), typeof(float)])!] = new(0, false),
        [typeof(Behaviour).GetMethod(nameof(Behaviour.SendToTagged), [typeof(string), typeof(string)])!] = new(1, false),
        [typeof(SceneObject).GetMethod(nameof(SceneObject.Send), [typeof(string)])!] = new(0, false),
        [typeof(TweenOptions).GetProperty(nameof(TweenOptions.OnComplete))!.SetMethod!] = new(0, false),
        [typeof(TweenOptions).GetProperty(nameof(TweenOptions.OnUpdate))!.SetMethod!] = new(0, true),
    };

    /// <summary>What the evaluation stack holds at a place, as far as the check needs: a text written in the code, a parameter, the behaviour itself, or something else (null).</summary>
    private sealed record Held(string? Text = null, int Parameter = -1, bool Self = false);

    private static readonly Type[] Behaviours = typeof(GameController).Assembly.GetTypes()
        .Where(static t => typeof(Behaviour).IsAssignableFrom(t) && !t.IsAbstract).ToArray();

    [Fact]
    public void Every_name_the_game_calls_by_is_a_method_of_a_behaviour()
    {
        var sites = SitesIn(typeof(GameController).Assembly).ToList();

        Assert.True(sites.Count > 20, $"only {sites.Count} calls by name found in the game's code");
        Assert.Empty(sites.Where(static s => s.Name is null).Select(static s => $"{s.Where}: {s.Through} with a name that is not written in the code"));
        Assert.Empty(Unanswered(sites));
    }

    [Fact]
    public void A_name_nobody_answers_is_found()
    {
        var sites = SitesIn(typeof(CallNameTests).Assembly).Where(static s => s.Where.StartsWith(nameof(Caller), StringComparison.Ordinal)).ToList();

        Assert.Equal(
            [$"{nameof(Caller)}.{nameof(Caller.Calls)}: CallLater(\"Nowhere\") on {nameof(Caller)} itself, which has no such method",
             $"{nameof(Caller)}.{nameof(Caller.Calls)}: set_OnUpdate(\"Ping\"), which no behaviour has"],
            Unanswered(sites));
    }

    /// <summary>A behaviour of the game with a few calls by name, two of them to names nobody answers.</summary>
    private sealed class Caller : Behaviour
    {
        public void Calls()
        {
            CallLater(nameof(Calls), 1f);
            CallLater("Nowhere", 2f);
            SceneObject.Send(nameof(GameController.StopInstantiate));
            Tween.ValueTo(SceneObject, 0f, 1f, new TweenOptions { OnUpdate = "Ping" });
        }
    }

    /// <summary>Each name that no behaviour of the game answers, as a line that says where it is called.</summary>
    private static List<string> Unanswered(IEnumerable<CallSite> sites)
    {
        var problems = new List<string>();
        foreach (var site in sites)
        {
            if (site.Name is not { } name) continue;
            var takesFloat = site.TakesFloat;
            if (site.Self is { } self)
            {
                if (!Answers(self, name, takesFloat)) problems.Add($"{site.Where}: {site.Through}(\"{name}\") on {self.Name} itself, which has no such method");
            }
            else if (!Behaviours.Append(typeof(Caller)).Any(t => Answers(t, name, takesFloat)))
                problems.Add($"{site.Where}: {site.Through}(\"{name}\"), which no behaviour has");
        }
        return problems;
    }

    /// <summary>Whether the class (or a class it comes from) has a method of that name a call by name reaches.</summary>
    private static bool Answers(Type type, string name, bool takesFloat)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.ReturnType == typeof(void) &&
                    (takesFloat ? m.GetParameters() is [{ ParameterType: var p }] && p == typeof(float) : m.GetParameters().Length == 0))
                    return true;
        return false;
    }

    /// <summary>
    /// The calls by name in an assembly's code, read from its compiled methods by following what each
    /// instruction leaves on the evaluation stack, straight through (after a jump the stack is taken
    /// as empty): a name that is not a text of the code is reported as unknown. A timed call is on the
    /// behaviour itself when the behaviour calls it on itself. A method that passes a parameter of its
    /// own on as the name is a call by name too, and so are calls to it.
    /// </summary>
    private static List<CallSite> SitesIn(Assembly assembly)
    {
        var byName = new Dictionary<MethodBase, ByNameCall>(ByName);
        while (true)
        {
            var sites = new List<CallSite>();
            var helpers = new Dictionary<MethodBase, ByNameCall>();
            foreach (var type in assembly.GetTypes())
                foreach (var method in MethodsOf(type))
                    Scan(type, method, byName, sites, helpers);
            if (helpers.Keys.All(byName.ContainsKey)) return sites;
            foreach (var (helper, call) in helpers) byName[helper] = call;
        }
    }

    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
    }

    private static void Scan(Type type, MethodBase method, Dictionary<MethodBase, ByNameCall> byName, List<CallSite> sites, Dictionary<MethodBase, ByNameCall> helpers)
    {
        if (method.GetMethodBody()?.GetILAsByteArray() is not { } il) return;
        var parameters = method.GetParameters();
        var isBehaviour = typeof(Behaviour).IsAssignableFrom(type);
        var stack = new List<Held?>();
        for (var at = 0; at < il.Length;)
        {
            var code = il[at] == 0xFE ? OpCodesByValue[(short)(0xFE00 | il[at + 1])] : OpCodesByValue[il[at]];
            var operand = at + code.Size;
            at = operand + OperandSize(code, il, operand);
            if (code == OpCodes.Ldstr) stack.Add(new Held(Text: method.Module.ResolveString(BitConverter.ToInt32(il, operand))));
            else if (ArgumentOf(code, il, operand) is { } n)
            {
                var p = method.IsStatic ? n : n - 1;
                stack.Add(p < 0 ? new Held(Self: isBehaviour) : parameters[p].ParameterType == typeof(string) ? new Held(Parameter: p) : null);
            }
            else if (code == OpCodes.Dup) stack.Add(stack.Count > 0 ? stack[^1] : null);
            else if (code == OpCodes.Call || code == OpCodes.Callvirt || code == OpCodes.Newobj)
            {
                if (Resolve(method, BitConverter.ToInt32(il, operand)) is not { } callee) { stack.Clear(); continue; }
                var count = callee.GetParameters().Length;
                var takesThis = !callee.IsStatic && code != OpCodes.Newobj;
                if (byName.TryGetValue(callee, out var call))
                {
                    var name = Peek(stack, count - 1 - call.NameAt);
                    var self = takesThis && Peek(stack, count) is { Self: true };
                    if (name is { Parameter: >= 0 and var p }) helpers[method] = new ByNameCall(p, call.TakesFloat);
                    else
                    {
                        var timed = callee.Name is nameof(Behaviour.CallLater) or nameof(Behaviour.CallRepeating);
                        sites.Add(new CallSite($"{type.Name}.{method.Name}", callee.Name, name?.Text, call.TakesFloat, timed && self ? type : null));
                    }
                }
                Pop(stack, count + (takesThis ? 1 : 0));
                if (code == OpCodes.Newobj || callee is MethodInfo { ReturnType: var r } && r != typeof(void)) stack.Add(null);
            }
            else if (code.FlowControl is FlowControl.Branch or FlowControl.Return or FlowControl.Throw || code == OpCodes.Calli) stack.Clear();
            else
            {
                Pop(stack, Pops(code.StackBehaviourPop));
                for (var i = Pushes(code.StackBehaviourPush); i > 0; i--) stack.Add(null);
            }
        }
    }

    private static Held? Peek(List<Held?> stack, int depth) => depth >= 0 && depth < stack.Count ? stack[stack.Count - 1 - depth] : null;

    private static void Pop(List<Held?> stack, int count) => stack.RemoveRange(Math.Max(0, stack.Count - count), Math.Min(count, stack.Count));

    private static int Pops(StackBehaviour pop) => pop switch
    {
        StackBehaviour.Pop0 or StackBehaviour.Varpop => 0,
        StackBehaviour.Pop1 or StackBehaviour.Popi or StackBehaviour.Popref => 1,
        StackBehaviour.Popi_popi_popi or StackBehaviour.Popref_popi_popi or StackBehaviour.Popref_popi_popi8 or StackBehaviour.Popref_popi_popr4
            or StackBehaviour.Popref_popi_popr8 or StackBehaviour.Popref_popi_popref or StackBehaviour.Popref_popi_pop1 => 3,
        _ => 2,
    };

    private static int Pushes(StackBehaviour push) => push switch
    {
        StackBehaviour.Push0 or StackBehaviour.Varpush => 0,
        StackBehaviour.Push1_push1 => 2,
        _ => 1,
    };

    /// <summary>The argument an instruction loads, if it loads one.</summary>
    private static int? ArgumentOf(OpCode code, byte[] il, int operand) =>
        code == OpCodes.Ldarg_0 ? 0 : code == OpCodes.Ldarg_1 ? 1 : code == OpCodes.Ldarg_2 ? 2 : code == OpCodes.Ldarg_3 ? 3
        : code == OpCodes.Ldarg_S ? il[operand] : code == OpCodes.Ldarg ? BitConverter.ToUInt16(il, operand) : null;

    private static MethodBase? Resolve(MethodBase within, int token)
    {
        try { return within.Module.ResolveMethod(token, within.DeclaringType?.GetGenericArguments(), within.IsGenericMethod ? within.GetGenericArguments() : null); }
        catch (ArgumentException) { return null; }
    }

    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
