/*
 * Turns the JSON of one scene or template into a FilePlan in two passes. LayOut walks the tree
 * from parent to child, makes an ObjectPlan for each object and queues each component's JSON in
 * _components. Finish then runs ReadMembers over that queue, when ResolvePath can look up any
 * object of the tree, even one that comes later in the file. A reader serves one file, and both
 * passes share its lists. Finish has to run while the JsonDocument is open, because the queued
 * elements are views into it.
 */
using System.Text.Json;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Data;

/// <summary>
/// Reads the object trees of one scene or template file into a <see cref="FilePlan"/>. The tree
/// is laid out first, so that "#Path" references can be checked against it; then every component
/// member is read and checked.
/// </summary>
internal sealed class PlanReader
{
    /// <summary>
    /// Used only for the "unknown key" message; the switch in ReadObjectValue decides what is
    /// accepted, so a new key has to go into both.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];

    private readonly SceneLibrary _library;
    private readonly string _label;
    private readonly bool _isTemplate;
    private readonly List<ObjectPlan> _roots = new();
    /// <summary>
    /// In layout order, a parent before its children. An object's number is its place here, and
    /// "#Path" values refer to objects by that number.
    /// </summary>
    private readonly List<ObjectPlan> _all = new();
    /// <summary>
    /// Index is the component's place in Owner.Components.
    /// </summary>
    private readonly List<(ObjectPlan Owner, int Index, JsonElement Json)> _components = new();
    /// <summary>
    /// Members whose value needs the finished tree. Each is also in its component's Members, so the
    /// required-member check sees it.
    /// </summary>
    private readonly List<LinkPlan> _links = new();

    private PlanReader(SceneLibrary library, string label, bool isTemplate)
    {
        _library = library;
        _label = label;
        _isTemplate = isTemplate;
    }

    /// <summary>A scene file: <c>{ "objects": [ OBJECT, ... ] }</c>.</summary>
    public static FilePlan ReadScene(SceneLibrary library, string path, string label)
    {
        using var doc = JsonFile.Read(path, label);
        var root = JsonFile.RootObject(doc, label);
        var reader = new PlanReader(library, label, isTemplate: false);
        // Unknown keys are refused first, so a misspelt "object" is reported by its own name and
        // not as a missing array.
        foreach (var p in root.EnumerateObject())
            if (p.Name != "objects") throw new SceneLoadException($"{label}: unknown key '{p.Name}' (a scene holds only \"objects\")");
        if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw new SceneLoadException($"{label}: objects: expected an array of objects [ {{ ... }} ]");
        var i = 0;
        foreach (var o in objects.EnumerateArray()) reader._roots.Add(reader.LayOut(o, null, $"(object {i++})"));
        return reader.Finish();
    }

    /// <summary>
    /// A template file: one OBJECT named like the file, perhaps over a base template.
    /// <paramref name="source"/> is the object as read, with its base laid under it, for templates built on this one.
    /// </summary>
    public static FilePlan ReadTemplate(SceneLibrary library, string path, string label, string name, out JsonElement source)
    {
        using var doc = JsonFile.Read(path, label);
        var json = JsonFile.RootObject(doc, label);
        // BaseOf reads the base template completely before the merge. If the bases lead back to a
        // template still being read, it has no source yet and BaseOf throws a DataProblem, which
        // ends the loop.
        if (json.TryGetProperty(TemplateBases.Key, out var baseName))
        {
            try
            {
                if (baseName.ValueKind != JsonValueKind.String) throw ValueReader.Expected("a template name", baseName);
                json = TemplateBases.Merge(library.BaseOf(baseName.GetString()!), json);
            }
            catch (DataProblem problem) { throw new SceneLoadException($"{label}: object '{name}': {TemplateBases.Key}: {problem.Message}"); }
        }
        // The clone outlives the document, which is disposed on return. It is taken after the
        // merge, so a template built on this one also gets what this one took from its base.
        source = json.Clone();
        var reader = new PlanReader(library, label, isTemplate: true);
        var root = reader.LayOut(json, null, name);
        if (root.Name != name) throw new SceneLoadException($"{label}: object '{root.Name}': name: a template's object must be named '{name}' like its file");
        reader._roots.Add(root);
        return reader.Finish();
    }

    private FilePlan Finish()
    {
        // Reading members fills _links, so the plan is made only after this loop.
        foreach (var (owner, index, json) in _components) ReadMembers(owner, owner.Components[index], index, json);
        return new FilePlan(_label, _roots, _all.Count, _links);
    }

    /// <summary>
    /// Lays out one object and, through its "children" key, all below it. A child "Wheel" of the
    /// root "Car" gets the path "Car/Wheel".
    /// </summary>
    private ObjectPlan LayOut(JsonElement json, ObjectPlan? parent, string fallbackName)
    {
        var prefix = parent is null ? "" : parent.Path + "/";
        if (json.ValueKind != JsonValueKind.Object) throw Fail(prefix + fallbackName, "", ValueReader.Expected("an object { ... }", json));
        // The name is needed before any other key, since the path in every later message is made
        // from it. A missing, empty or non-string name is refused under the fallback, as in
        // "Car/(child 0)".
        var name = json.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String && n.GetString() is { Length: > 0 } s ? s : null;
        if (name is null) throw new SceneLoadException($"{_label}: object '{prefix}{fallbackName}': name: required, a non-empty string");
        // An object without a layer of its own is on its parent's (a file's roots default to "Default").
        var plan = new ObjectPlan(_all.Count, name, prefix + name) { Layer = parent?.Layer ?? Layers.Default };
        // Added before the children are read: they take their numbers from _all.Count, so adding
        // it later would give the first child the same number as its parent.
        _all.Add(plan);
        // The layer is read first, so children laid out before it in the file still inherit it.
        if (json.TryGetProperty("layer", out var layer)) ReadObjectKey(plan, "layer", layer);
        foreach (var p in json.EnumerateObject())
        {
            if (p.Name == "layer") continue;
            ReadObjectKey(plan, p.Name, p.Value);
        }
        return plan;
    }

    private void ReadObjectKey(ObjectPlan plan, string key, JsonElement v)
    {
        try { ReadObjectValue(plan, key, v); }
        catch (DataProblem problem) { throw Fail(plan.Path, key + ": ", problem); }
    }

    private void ReadObjectValue(ObjectPlan plan, string key, JsonElement v)
    {
        switch (key)
        {
            // LayOut has already read the name; the case only keeps the key from being reported as
            // unknown.
            case "name": break;
            case "tag": plan.Tag = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw ValueReader.Expected("a string", v); break;
            case "layer": plan.Layer = Layer(v); break;
            case "active": plan.Active = v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw ValueReader.Expected("true or false", v); break;
            case "position": plan.Position = ValueReader.Vector3Of(v); break;
            case "rotation": plan.Rotation = ValueReader.Vector3Of(v); break;
            case "scale": plan.Scale = ValueReader.Vector3Of(v); break;
            case "components":
                LayOutComponents(plan, v);
                // Runs once the whole array is laid out, so components may stand in any order in
                // the file. An object without this key needs no check, as both rules start from a
                // component it has.
                CheckRequired(plan, _library.Types.NamedTouches);
                break;
            case "children":
                if (v.ValueKind != JsonValueKind.Array) throw ValueReader.Expected("an array of objects [ { ... } ]", v);
                var i = 0;
                foreach (var child in v.EnumerateArray()) plan.Children.Add(LayOut(child, plan, $"(child {i++})"));
                break;
            default: throw new DataProblem($"unknown key (an object has {string.Join(", ", ObjectKeys)})");
        }
    }

    /// <summary>
    /// Settles only the type of each component. Its members wait for ReadMembers, because they may
    /// point to objects not laid out yet.
    /// </summary>
    private void LayOutComponents(ObjectPlan plan, JsonElement array)
    {
        if (array.ValueKind != JsonValueKind.Array) throw ValueReader.Expected("an array of components [ { \"type\": ... } ]", array);
        var i = 0;
        foreach (var c in array.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Object) throw new DataProblem($"item {i}: {ValueReader.Expected("a component { \"type\": ... }", c).Message}");
            if (!c.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String)
                throw new DataProblem($"item {i}: type: required, the component's class name");
            Type type;
            try { type = _library.Types.Find(t.GetString()!); }
            catch (DataProblem p) { throw new DataProblem($"item {i}: type: {p.Message}"); }
            plan.Components.Add(new ComponentPlan(type));
            _components.Add((plan, plan.Components.Count - 1, c));
            i++;
        }
    }

    /// <summary>Every component the object's behaviours say they use on their object is there.</summary>
    private static void CheckRequired(ObjectPlan plan, IReadOnlyList<TouchesByNameAttribute> touches)
    {
        // The match is case-sensitive and may fall anywhere in the name: a NamePart "Coin" covers
        // "GoldCoin2" but not "coin". A subclass of the needed component also satisfies the rule.
        if (plan.Components.Any(c => typeof(Physics.Collider).IsAssignableFrom(c.Type)))
            foreach (var touch in touches)
                if (plan.Name.Contains(touch.NamePart, StringComparison.Ordinal))
                    foreach (var needed in touch.Components)
                        if (!plan.Components.Any(c => needed.IsAssignableFrom(c.Type)))
                            throw new DataProblem($"an object named with '{touch.NamePart}' that has a collider needs a {needed.Name}, and it has none");
        // Inherited attributes count too, so a component must also meet the needs declared on its
        // base classes.
        foreach (var component in plan.Components)
            foreach (var attribute in component.Type.GetCustomAttributes(typeof(RequiresComponentAttribute), true).Cast<RequiresComponentAttribute>())
                foreach (var needed in attribute.Components)
                    if (!plan.Components.Any(c => needed.IsAssignableFrom(c.Type)))
                        throw new DataProblem($"{component.Type.Name} needs a {needed.Name} on the same object, and it has none");
    }

    /// <summary>
    /// Second pass for one component: each key becomes a MemberPlan through its setter, then the
    /// members that must be set are checked against what was read.
    /// </summary>
    private void ReadMembers(ObjectPlan owner, ComponentPlan component, int index, JsonElement json)
    {
        var values = new ValueReader(_library, ResolvePath);
        foreach (var p in json.EnumerateObject())
        {
            if (p.Name == "type") continue;
            // Starts with the key as written in the file, so a failed look-up of the setter can
            // still be named; after that the setter's own name is used.
            var where = $"{component.Type.Name}.{p.Name}: ";
            try
            {
                // "enabled" is kept on the component's plan and never reaches the setter look-up.
                if (p.Name == "enabled")
                {
                    component.Enabled = p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False ? p.Value.GetBoolean() : throw ValueReader.Expected("true or false", p.Value);
                    continue;
                }
                var setter = MemberSetters.Find(component.Type, p.Name);
                where = $"{component.Type.Name}.{setter.Name}: ";
                var member = new MemberPlan(setter, values.Read(p.Value, setter.Type, setter.AcceptsNull));
                // The limit itself is allowed: with a least of 0, 0 passes and -1 fails. Only
                // float, double, int and long constants are compared. The negated test would also
                // refuse NaN, which "number < least" would let through.
                if (setter.Least is { } least && member.Value is ConstantValue { Constant: IConvertible number } && number is float or double or int or long
                    && !(Convert.ToDouble(number, System.Globalization.CultureInfo.InvariantCulture) >= least))
                    throw new DataProblem($"{p.Value.GetRawText()} is less than it may be: {least.ToString(System.Globalization.CultureInfo.InvariantCulture)} or more");
                if (member.Value.NeedsTree) _links.Add(new LinkPlan(owner, index, member));
                component.Members.Add(member);
            }
            catch (DataProblem problem) { throw Fail(owner.Path, where, problem); }
        }
        // Has to follow the loop, when every key has been read. Names are compared with the
        // setter's name, not with the key in the file.
        foreach (var required in RequiredMembers.Of(component.Type))
            if (!component.Members.Any(m => m.Setter.Name == required))
                throw Fail(owner.Path, $"{component.Type.Name}.{required}: ",
                    new DataProblem("not set: the file must set it (a field the code fills in itself is marked [SetAtRunTime])"));
    }

    /// <summary>
    /// "Root/Child/..." from a root object of this file, checked against the laid-out tree. In a
    /// template, a path that does not start with the root's name is read from the root down.
    /// </summary>
    private PathValue ResolvePath(string path, Type type)
    {
        // Split gives at least one name, even for an empty path, so the loop either sets "at" or
        // throws. An empty part, as in "Car//Wheel", matches nothing, because LayOut refuses empty
        // names.
        var names = path.Split('/');
        ObjectPlan? at = null;
        // In a template "Car", "Wheel" starts among the root's children and "Car/Wheel" at the
        // root. This relies on ReadTemplate adding the root before Finish.
        IReadOnlyList<ObjectPlan> level = _isTemplate && _roots[0].Name != names[0] ? _roots[0].Children : _roots;
        foreach (var name in names)
        {
            // When siblings share a name, the first in file order is taken.
            at = level.FirstOrDefault(o => o.Name == name) ?? throw new DataProblem($"no object '#{path}' in {_label} ('{name}' not found)");
            level = at.Children;
        }
        var target = at!;
        // A SceneObject, or a Transform or a type it derives from, is accepted without a look at
        // the components. For another type the target must list a component of that type or a
        // subclass.
        if (type != typeof(SceneObject) && !type.IsAssignableFrom(typeof(Transform)) && !target.Components.Any(c => type.IsAssignableFrom(c.Type)))
            throw new DataProblem($"object '#{path}' has no {type.Name}");
        return new PathValue(target.Index, type);
    }

    private static int Layer(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.String && Layers.TryGet(v.GetString()!, out var layer)) return layer;
        // 0 and 31 pass; 32, -1 and 1.5 do not. An unknown layer name also ends in the message
        // below.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var number) && number is >= 0 and < 32) return number;
        throw ValueReader.Expected("a layer name (\"Default\", \"Background\", \"UI\") or a number from 0 to 31", v);
    }

    /// <summary>
    /// Returns the exception for the caller to throw. The "where" part brings its own ": " or is
    /// empty, giving for example "object 'Car/Wheel': tag: ...".
    /// </summary>
    private SceneLoadException Fail(string objectPath, string where, DataProblem problem) =>
        new($"{_label}: object '{objectPath}': {where}{problem.Message}");
}
