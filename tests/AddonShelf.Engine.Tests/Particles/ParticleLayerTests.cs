/*
 * Checks that particles reach the UI draw list and that WorldCamera converts between window points
 * and world points. The drawing tests install ParticleLayer on a scene's world, play effects made
 * by ParticleSystemTests.AddEffect, step the host and then inspect the commands of that frame. The
 * number of commands is the main evidence, as one particle gives one command.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Particles;
using AddonShelf.Engine.Tests.UI;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Rendering;

namespace AddonShelf.Engine.Tests.Particles;

public sealed class ParticleLayerTests
{
    [Fact]
    public void Particles_are_drawn_as_round_dots_after_every_canvas_while_they_live()
    {
        var scene = new UiScene(540, 960);
        var camera = new WorldCamera(scene.Host.World.Screen);
        ParticleLayer.Install(scene.Host.World, camera);
        var top = scene.AddCanvas("top", sortingOrder: 100);
        UiScene.AddImage(top.SceneObject, "panel", new Rect(0, 0, 1080, 1920)).Color = Color.Black;
        var (system, _) = ParticleSystemTests.AddEffect(scene.Host, reportsStop: false);
        var tap = new Vector2(100, 700);
        system.Position = camera.ScreenToWorldPoint(new Vector3(tap, 10));

        system.Play();
        scene.Host.Step();

        var commands = scene.Ui.DrawList.Commands.ToArray();
        // One command for the panel plus eight for the burst. The panel comes first even though
        // its canvas has a high sorting order.
        Assert.Equal(1 + 8, commands.Length);
        Assert.Equal(Color.Black, commands[0].Color);
        foreach (var dot in commands[1..])
        {
            Assert.Equal(DrawCommandKind.Shape, dot.Kind);
            // A corner radius of half the width turns the rectangle into a circle.
            Assert.Equal(dot.Rect.Width / 2f, dot.CornerRadius, 3);
            Assert.InRange(Vector2.Distance(dot.Rect.Center, tap), 0f, 10f);
            Assert.InRange(dot.Color.A, 0.5f, 1f);
        }

        // Forty more frames outlast the particles' 30-frame lifetime, so only the panel remains.
        scene.Host.Step(40);

        Assert.Single(scene.Ui.DrawList.Commands.ToArray());
    }

    [Fact]
    public void A_hidden_effect_is_not_drawn_and_installing_twice_draws_once()
    {
        var scene = new UiScene();
        var camera = new WorldCamera(scene.Host.World.Screen);
        ParticleLayer.Install(scene.Host.World, camera);
        ParticleLayer.Install(scene.Host.World, camera);
        var (shown, _) = ParticleSystemTests.AddEffect(scene.Host, reportsStop: false);
        var (hidden, _) = ParticleSystemTests.AddEffect(scene.Host, reportsStop: false);

        shown.Play();
        hidden.Play();
        // Hidden only after Play, so the effect is playing and nothing but its hidden object keeps
        // it from being drawn.
        hidden.SceneObject.SetActive(false);
        scene.Host.Step();

        // Eight is one burst drawn once; a second layer or the hidden effect would add eight more.
        Assert.Equal(8, scene.Ui.DrawList.Count);
    }

    [Theory]
    [InlineData(540, 960, 0, 0)]
    [InlineData(540, 960, 270, 480)]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(800, 600, 13, 577)]
    public void The_camera_maps_window_points_to_the_world_and_back(int width, int height, float x, float y)
    {
        // An orthographic size of 4 is half the visible height, so the window's height spans 8
        // world units. In an 800 by 600 window, x = 13 maps to 1 + (13 - 400) × 8 / 600 = -4.16.
        // Depth is added to the camera's own z: -10 + 0.5 = -9.5.
        var camera = new WorldCamera(new Engine.Platform.Screen(width, height)) { Position = new Vector3(1, 2, -10), OrthographicSize = 4 };

        var world = camera.ScreenToWorldPoint(new Vector3(x, y, 0.5f));

        Assert.Equal(-9.5f, world.Z, 5);
        Assert.Equal(1 + ((x - (width / 2f)) * 8f / height), world.X, 4);
        Assert.Equal(2 + ((y - (height / 2f)) * 8f / height), world.Y, 4);
        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
    }
}
