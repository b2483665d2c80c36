using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Desktop.Splash;

/// <summary>Fades a text gently in and out, so a waiting user sees the program is alive.</summary>
internal sealed class StatusPulse : Component
{
    private Text _text = null!;

    protected override void OnCreate() => _text = SceneObject.GetRequiredComponent<Text>();

    protected override void OnUpdate()
    {
        var pulse = 0.7f + (0.3f * MathF.Sin((float)World.Time.UnscaledTime * 3f));
        _text.Color = SplashLayout.StatusColor.WithAlpha(pulse);
    }
}
