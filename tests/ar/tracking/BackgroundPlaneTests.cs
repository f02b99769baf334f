/*
 * Opens a page with the camera's picture on it and checks, by reading pixels back, that the
 * picture is a real plane in the scene which can be tinted and covered. The first test works in
 * one stage from tint to effect to stopped camera, so each step relies on the state that the one
 * before leaves. The second builds a bare camera and checks only the order of its children.
 */
using Qel.AR;
using Qel.AR.TargetEngine;
using Qel.AR.Tracking;
using Quelto.Rehearsal;

namespace Quelto.Tests.AR.Tracking;

public sealed class BackgroundPlaneTests
{
    [Fact]
    public void The_picture_is_a_plane_under_the_camera_that_a_page_can_find_tint_and_lay_effects_over()
    {
        using var stage = Stage.OpenPage("playground/hello");
        Window.Resize(540, 640);
        stage.Step(4);
        // The model would otherwise cover part of the picture whose pixels are compared.
        stage.Find<Trackable>("hello").PrefabInstance!.SetActive(false);
        Texture before = stage.Picture();

        var plane = Scenes.Find<BackgroundPlane>()!;
        Assert.Same(Camera.Main!.Transform, plane.Transform.Parent);
        Assert.Equal(0, plane.Transform.SiblingIndex);
        Assert.Same(TargetEngineBehaviour.Instance!.Background, plane.Material.MainTexture);

        // What the page sees is the plane: tinting its material tints the screen.
        plane.Material.Color = new Color(1, 0, 0);
        stage.Step();
        Texture tinted = stage.Picture();
        (int x, int y) = (100, 500);
        Assert.Equal(before.GetPixel(x, y).R, tinted.GetPixel(x, y).R, 0.02f);
        Assert.Equal(0, tinted.GetPixel(x, y).G, 0.02f);
        plane.Material.Color = Color.White;

        // An effect put at the plane's origin lies over the middle of the picture, scaled with it.
        var effect = new SceneObject("Effect", plane.Transform);
        // In the window of 540 by 640 a fifth is 108 by 128 pixels, so the quad reaches 54 and 64
        // pixels from the centre at (270, 320). Offsets of 50 and 60 lie inside it, 60 across and
        // 70 along the height outside.
        effect.Transform.LocalScale = new Vector3(0.2f);
        var blue = new Material("Unlit") { Color = Color.Blue };
        effect.Add<MeshRenderer>(renderer => (renderer.Mesh, renderer.Material) = (Primitives.Quad, blue));
        stage.Step();
        Texture covered = stage.Picture();
        Assert.True(IsBlue(covered.GetPixel(270, 320)));
        Assert.True(IsBlue(covered.GetPixel(270 + 50, 320 + 60)));
        Assert.False(IsBlue(covered.GetPixel(270 + 60, 320)));
        Assert.False(IsBlue(covered.GetPixel(270, 320 + 70)));
        Assert.All(plane.GetAllInChildren<Renderer>(), renderer => Assert.False(renderer.CastsShadows));

        // The plane is stretched across the view only: an effect lifted off it is as far in front of the picture as it says.
        effect.Transform.LocalPosition = new Vector3(0, 0, -0.5f);
        Assert.Equal(plane.Transform.LocalPosition.Z - 0.5f, Camera.Main.Transform.InverseTransformPoint(effect.Transform.Position).Z, 3);

        TargetEngineBehaviour.Instance.StopCamera();
        stage.Step();
        Assert.False(plane.Get<MeshRenderer>()!.Enabled);

        static bool IsBlue(Color pixel) => pixel is { R: < 0.02f, G: < 0.02f, B: > 0.98f };
    }

    [Fact]
    public void The_picture_comes_first_among_the_camera_s_children_even_when_it_is_made_after_them()
    {
        using var rig = new Quelto.Harness.Rig();
        var camera = new SceneObject("Camera").Add<Camera>();
        new SceneObject("Hat", camera.Transform).Add<MeshRenderer>(added => added.Mesh = Primitives.Quad);

        // The hat is already the first child, so the plane has to be put ahead of it; a search for
        // the first renderer then finds the picture. Asking again returns the same plane.
        var plane = BackgroundPlane.On(camera);
        Assert.Equal(0, plane.Transform.SiblingIndex);
        Assert.Same(plane.Get<MeshRenderer>(), camera.GetInChildren<Renderer>(includeInactive: true));
        Assert.Same(plane, BackgroundPlane.On(camera));
    }
}
