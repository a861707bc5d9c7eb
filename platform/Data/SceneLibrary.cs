using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Zaprun.Platform.Audio;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Data;

/// <summary>
/// The game's data folder: scenes, templates, materials, animations, textures and sounds. Each file
/// is read and checked once, the first time it is needed; a scene is checked whole (with every
/// template it uses) before any of its objects is built. Bad data throws a
/// <see cref="SceneLoadException"/> naming the file, the object and the member.
/// </summary>
public sealed class SceneLibrary : ISceneSource
{
    private const string SceneSuffix = ".scene.json";

    private readonly string _root;
    private readonly string _folderName;
    private readonly Dictionary<string, FilePlan> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TemplateEntry> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly ConditionalWeakTable<World, Dictionary<string, Material>> _sharedMaterials = new();
    private Dictionary<string, MaterialPlan>? _materials;
    private Dictionary<string, AnimationClip>? _animations;
    private Dictionary<string, (string Path, AtlasPlace Place)>? _atlas;
    private List<Texture>? _atlasPages;

    /// <param name="root">The folder holding settings.json, the scene files, templates/, textures/ and sounds/.</param>
    /// <param name="componentAssemblies">Where component classes are looked up besides the engine's own (the game's assembly).</param>
    public SceneLibrary(string root, IEnumerable<Assembly> componentAssemblies)
    {
        _root = Path.GetFullPath(root);
        _folderName = Path.GetFileName(Path.TrimEndingDirectorySeparator(_root));
        Types = new ComponentTypes(componentAssemblies);
    }

    public SceneLibrary(string root, params Assembly[] componentAssemblies) : this(root, (IEnumerable<Assembly>)componentAssemblies) { }

    public string Root => _root;

    public string? DataRoot => _root;
    /// <summary>A data file directly in the data folder, by its plain name; null when it is not there.</summary>
    public string? ReadData(string fileName)
    {
        if (PlainName.Problem(fileName) is not null) return null;
        var path = Path.Combine(_root, fileName);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    internal ComponentTypes Types { get; }

    /// <summary>Reads a settings.json file into the game's settings.</summary>
    public static GameSettings LoadSettings(string path) => SettingsReader.Read(path);

    public bool HasScene(string name) => PlainName.Problem(name) is null && File.Exists(ScenePath(name));

    /// <summary>
    /// Checks the scene file whole, makes ready what it names (see <see cref="FilePlan.PrepareNamed"/>)
    /// and the atlas pages, then builds every object of it into the world. The pages are named for
    /// every scene: the scenes all draw from them, so a page the next scene needs is ready for it.
    /// The sounds that the scenes checked so far name (their music) are read at the first load, so
    /// a later load makes no large blocks, which would bring a full collection in play.
    /// </summary>
    public void BuildScene(World world, string name)
    {
        var plan = SceneFor(name);
        plan.PrepareNamed(world);
        foreach (var page in AtlasPages) world.Rendering.AddNamed(page);
        foreach (var scene in _scenes.Values) scene.LoadSounds(world);
        plan.Build(world);
    }

    /// <summary>A picture on each atlas page (one without a file of its own), which stands for its page when the page is uploaded.</summary>
    private IReadOnlyList<Texture> AtlasPages =>
        _atlasPages ??= Atlas.Keys.Select(TextureFor).Where(t => t.Place is not null).DistinctBy(t => t.Path).ToList();

    /// <summary>Reads and checks a scene (and the templates it uses) without building it.</summary>
    public void CheckScene(string name) => SceneFor(name);

    /// <summary>The scenes of the folder, by name, in name order.</summary>
    public IReadOnlyList<string> SceneNames =>
        Directory.Exists(_root)
            ? Directory.GetFiles(_root, "*" + SceneSuffix).Select(f => Path.GetFileName(f)[..^SceneSuffix.Length]).Order(StringComparer.Ordinal).ToList()
            : [];

    /// <summary>Checks every scene and every template file of the folder, so broken data is found before the game starts.</summary>
    public void CheckAll()
    {
        foreach (var scene in SceneNames) CheckScene(scene);
        var templates = Path.Combine(_root, "templates");
        if (!Directory.Exists(templates)) return;
        foreach (var file in Directory.GetFiles(templates, "*.json").Order(StringComparer.Ordinal))
            GetTemplate(Path.GetFileNameWithoutExtension(file));
    }

    public Template GetTemplate(string name) => Public(() => TemplateFor(name));

    /// <summary>The texture of textures/NAME.png, or of its place on an atlas page; one instance per name.</summary>
    public Texture GetTexture(string name) => Public(() => TextureFor(name));

    /// <summary>Every texture the folder holds, by name: those with a file of their own (atlas pages aside) and those on atlas pages.</summary>
    public IReadOnlyList<string> TextureNames
    {
        get
        {
            var folder = Path.Combine(_root, "textures");
            var pages = Atlas.Values.Select(a => Path.GetFileNameWithoutExtension(a.Path)).ToHashSet(StringComparer.Ordinal);
            var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Select(Path.GetFileNameWithoutExtension) : [];
            return files.Where(f => !pages.Contains(f!)).Concat(Atlas.Keys).Select(n => n!).Distinct().Order(StringComparer.Ordinal).ToList();
        }
    }

    /// <summary>The sound of sounds/NAME.wav; one instance per name.</summary>
    public AudioClip GetClip(string name) => Public(() => ClipFor(name));

    public AnimationClip GetAnimation(string name) => Public(() => AnimationFor(name));

    /// <summary>The material of that name from materials.json, one shared instance per world.</summary>
    public Material GetSharedMaterial(World world, string name)
    {
        var cache = _sharedMaterials.GetOrCreateValue(world);
        if (cache.TryGetValue(name, out var material)) return material;
        if (!Materials.TryGetValue(name, out var plan)) throw new SceneLoadException($"material '{name}' is not in {Label("materials.json")}");
        cache[name] = material = plan.Create();
        world.Rendering.AddShared(material);
        return material;
    }

    // ---- look-ups while reading files: problems are wrapped with the file, object and member ----

    internal string CheckMaterial(string name) =>
        Materials.ContainsKey(name) ? name : throw new DataProblem($"material '{name}' is not in {Label("materials.json")}");

    internal AnimationClip AnimationFor(string name) =>
        Animations.TryGetValue(name, out var clip) ? clip : throw new DataProblem($"animation '{name}' is not in {Label("animations.json")}");

    internal Texture TextureFor(string name)
    {
        if (_textures.TryGetValue(name, out var texture)) return texture;
        PlainName.Check(name, "texture");
        var path = Path.Combine(_root, "textures", name + ".png");
        // A file of its own comes first, so a picture can be tried out without packing the pages again.
        if (!File.Exists(path) && Atlas.TryGetValue(name, out var packed))
            return _textures[name] = new Texture(name, packed.Place.Width, packed.Place.Height, packed.Path, packed.Place);
        var (width, height) = PngHeader.Read(path, $"texture '{name}': {Label($"textures/{name}.png")}");
        return _textures[name] = new Texture(name, width, height, path);
    }

    internal AudioClip ClipFor(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        PlainName.Check(name, "sound");
        var path = Path.Combine(_root, "sounds", name + ".wav");
        var length = WavHeader.ReadLength(path, $"sound '{name}': {Label($"sounds/{name}.wav")}");
        return _clips[name] = new AudioClip(name, length, path);
    }

    internal Template TemplateFor(string name)
    {
        if (_templates.TryGetValue(name, out var known)) return known.Template;
        PlainName.Check(name, "template");
        var relative = $"templates/{name}.json";
        var path = Path.Combine(_root, relative);
        if (!File.Exists(path)) throw new DataProblem($"template '{name}': {Label(relative)} does not exist");
        // Registered before reading, so a template that spawns copies of itself refers to itself.
        var entry = new TemplateEntry(name);
        _templates[name] = entry;
        try
        {
            entry.Plan = PlanReader.ReadTemplate(this, path, Label(relative), Path.GetFileName(name), out var source);
            entry.Source = source;
        }
        catch { _templates.Remove(name); throw; }
        return entry.Template;
    }

    /// <summary>The object of a base template as read (with its own base under it), for a template that builds on it.</summary>
    internal JsonElement BaseOf(string name)
    {
        TemplateFor(name);
        return _templates[name].Source ?? throw new DataProblem($"template '{name}' is built on itself (its bases lead back to it)");
    }

    private FilePlan SceneFor(string name)
    {
        if (_scenes.TryGetValue(name, out var plan)) return plan;
        if (PlainName.Problem(name) is { } problem) throw new SceneLoadException($"scene: {problem}");
        var relative = name + SceneSuffix;
        if (!HasScene(name)) throw new SceneLoadException($"{Label(relative)}: scene '{name}' does not exist");
        return _scenes[name] = PlanReader.ReadScene(this, ScenePath(name), Label(relative));
    }

    private Dictionary<string, MaterialPlan> Materials =>
        _materials ??= MaterialsFile.Read(this, Path.Combine(_root, "materials.json"), Label("materials.json"));

    private Dictionary<string, AnimationClip> Animations =>
        _animations ??= AnimationsFile.Read(Path.Combine(_root, "animations.json"), Label("animations.json"));

    private Dictionary<string, (string Path, AtlasPlace Place)> Atlas =>
        _atlas ??= AtlasIndex.Read(Path.Combine(_root, "textures"), Label);

    private string ScenePath(string name) => Path.Combine(_root, name + SceneSuffix);

    private string Label(string relative) => $"{_folderName}/{relative}";

    private static T Public<T>(Func<T> lookup)
    {
        try { return lookup(); }
        catch (DataProblem problem) { throw new SceneLoadException(problem.Message); }
    }

    private sealed class TemplateEntry
    {
        public TemplateEntry(string name) => Template = new Template(name, Build, Prepare);

        public Template Template { get; }
        public FilePlan? Plan { get; set; }
        public JsonElement? Source { get; set; }

        private void Prepare(World world, HashSet<Template> seen) => Plan?.PrepareNamed(world, seen);

        private SceneObject Build(World world) =>
            (Plan ?? throw new InvalidOperationException($"template '{Template.Name}' is still being read")).BuildCopy(world);
    }
}
