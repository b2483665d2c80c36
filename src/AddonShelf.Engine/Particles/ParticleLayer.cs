using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Loop;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Rendering;

namespace AddonShelf.Engine.Particles;

/// <summary>
/// The active particle systems of one world and, once <see cref="Install"/>ed, their drawing: each particle a round
/// dot added to the UI's draw list after every canvas, so effects lie above all pages.
/// </summary>
public sealed class ParticleLayer : IFrameStep
{
    private readonly List<ParticleSystem> _systems = [];
    private WorldCamera? _camera;
    private DrawList? _drawList;

    private ParticleLayer()
    {
    }

    /// <summary>
    /// Draws the world's particles through <paramref name="camera"/> from now on. The UI is installed first if it is
    /// not yet, so this step comes after the UI's in the draw phase and draws on top of it.
    /// </summary>
    public static ParticleLayer Install(World world, WorldCamera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var layer = Of(world);
        var drawList = UISystem.Install(world).DrawList;
        if (layer._drawList == null)
        {
            world.AddStep(FramePhase.Draw, layer);
        }

        layer._camera = camera;
        layer._drawList = drawList;
        return layer;
    }

    public void Run(World world)
    {
        if (_camera == null || _drawList == null)
        {
            return;
        }

        for (var i = 0; i < _systems.Count; i++)
        {
            Draw(_systems[i], _camera, _drawList);
        }
    }

    internal static ParticleLayer Of(World world) =>
        world.Services.Find<ParticleLayer>() ?? world.Services.Install(new ParticleLayer());

    internal void Register(ParticleSystem system) => _systems.Add(system);

    internal void Unregister(ParticleSystem system) => _systems.Remove(system);

    private static void Draw(ParticleSystem system, WorldCamera camera, DrawList drawList)
    {
        var pixelsPerUnit = camera.PixelsPerUnit;
        foreach (var particle in system.Particles)
        {
            var life = particle.LifeFraction(system.Lifetime);
            var diameter = (system.StartSize + ((system.EndSize - system.StartSize) * life)) * pixelsPerUnit;
            if (diameter <= 0)
            {
                continue;
            }

            var centre = camera.WorldToScreenPoint(particle.Position);
            var rect = new Rect(centre.X - (diameter / 2f), centre.Y - (diameter / 2f), diameter, diameter);
            var color = system.StartColor.WithAlpha(system.StartColor.A * (1f - life));
            drawList.Add(new DrawCommand(DrawCommandKind.Shape, rect, color, DrawList.Unclipped, CornerRadius: diameter / 2f));
        }
    }
}
