using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>
/// A full-screen instruction for one file type: an empty frame whose scroll view is filled, when the type is set,
/// with that type's element templates, and emptied again when the page goes back to its pool.
/// </summary>
public abstract class InstructionPage : UISimplePage
{
    public Button backButton = null!;

    public ScrollRect textScrollRect = null!;

    public List<Template> mcaddonContentPrefabElements = [];

    public List<Template> mcpackContentPrefabElements = [];

    public List<Template> mcworldContentPrefabElements = [];

    public List<Template> mcskinsContentPrefabElements = [];

    private readonly LinkedList<SceneObject> _instructionFill = new();
    private InstructionType _instructionType;

    public event Action? OnBackButtonClick;

    /// <summary>Setting it stores the type, then adds that type's elements below what the scroll view holds.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not one of the four types; the value is stored all the same and nothing is added.</exception>
    public InstructionType InstructionType
    {
        get => _instructionType;
        set
        {
            _instructionType = value;
            Fill(ElementsOf(value));
        }
    }

    internal IReadOnlyCollection<SceneObject> InstructionFill => _instructionFill;

    public override void Initialize()
    {
        base.Initialize();
        AddCloseButtonListeners(backButton, () => OnBackButtonClick?.Invoke());
    }

    public override void ToBaseState()
    {
        base.ToBaseState();
        ContentToBasePosition(textScrollRect);
        foreach (var element in _instructionFill)
        {
            element.Destroy();
        }

        _instructionFill.Clear();
    }

    protected override void ClearEvents() => OnBackButtonClick = null;

    private List<Template> ElementsOf(InstructionType type) => type switch
    {
        InstructionType.Mcaddon => mcaddonContentPrefabElements,
        InstructionType.Mcpack => mcpackContentPrefabElements,
        InstructionType.Mcworld => mcworldContentPrefabElements,
        InstructionType.Mcskins => mcskinsContentPrefabElements,
        _ => throw new ArgumentOutOfRangeException(nameof(_instructionType), "Not expected instruction value"),
    };

    private void Fill(List<Template> templates)
    {
        var content = textScrollRect.Content?.SceneObject
            ?? throw new InvalidOperationException($"The scroll view of {SceneObject.Name} has no content to fill.");
        foreach (var template in templates)
        {
            _instructionFill.AddLast(World.Instantiate(template, content));
        }
    }
}
