namespace AddonShelf.Engine.Scene;

/// <summary>A named builder that makes a fresh, detached object tree with its components and scene-set fields.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a detached copy; <see cref="World.Instantiate"/> puts it in a scene.</summary>
    public SceneObject Build() => _build();
}
