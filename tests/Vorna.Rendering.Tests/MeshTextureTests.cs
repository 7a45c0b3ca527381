using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Material = Vorna.Engine.Rendering.Material;

namespace Vorna.Rendering.Tests;

[Collection(WindowCollection.Name)]
public sealed class MeshTextureTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mesh_shows_the_texture_of_its_material_after_other_drawing_or_alone(bool spriteFirst)
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        // A sprite drawn just before the mesh leaves raylib in another draw mode; the texture must survive the switch.
        if (spriteFirst) scene.AddSprite(Shapes.Circle, new Vector3(0, -4, 0), 0.5f, Color.Blue).SortingOrder = -1;
        var go = new GameObject("Quad");
        go.Transform.LocalScale = new Vector3(4, 4, 1);
        go.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Quad();
        var material = new Material { Color = Color.White };
        material.SetTexture("_MainTex", new Texture("halves", 2, 2) { Pixels = [Color.Red, Color.Red, Color.Green, Color.Green] });
        go.AddComponent<MeshRenderer>().Material = material;
        scene.Step();
        var frame = scene.LastFrame();

        // Row 0 of the pixels is the top of the image, as for sprites.
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(0, 1.5f, 0)), Color.Red);
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(0, -1.5f, 0)), Color.Green);
    }
}
