using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;

namespace Cascade.Tests.Ui;

public sealed class AspectCoverTests
{
    [Theory]
    [InlineData(1080, 1920, 1080, 1920)]   // the same shape: exactly the parent
    [InlineData(3200, 900, 3200, 5688.889)] // wide: as wide as the parent, cropped top and bottom
    [InlineData(1080, 2400, 1350, 2400)]   // tall: as tall as the parent, cropped left and right
    public void The_rectangle_keeps_its_aspect_and_covers_its_parent_centred(float width, float height, float coverWidth, float coverHeight)
    {
        var scene = new UiScene();
        var parent = scene.Panel("Area", scene.Canvas.Node, 0, 0, 1080, 1920);
        var node = new Node(scene.Runtime, "Picture", parent);
        node.AddBehaviour<AspectCover>().Aspect = 9f / 16f;
        RectTransform.Of(parent).SizeDelta = new Vector2(width, height);
        scene.Runtime.Frame(1 / 60.0);

        var rect = RectTransform.Of(node).Rect;
        Assert.Equal(coverWidth, rect.Width, 0.01f);
        Assert.Equal(coverHeight, rect.Height, 0.01f);
        Assert.Equal(width / 2f, rect.Center.X, 0.01f);
        Assert.Equal(height / 2f, rect.Center.Y, 0.01f);
    }
}
