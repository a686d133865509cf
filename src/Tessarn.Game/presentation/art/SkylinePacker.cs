namespace Tessarn.Game.Presentation.Art;

/// <summary>
/// Bottom-left skyline packing of rectangles into a square. Every rectangle keeps <c>padding</c> free pixels
/// to its neighbours and to the square's border.
/// </summary>
internal static class SkylinePacker
{
    /// <summary>Positions in the order of <paramref name="sizes"/>, or null when they do not all fit.</summary>
    public static (int X, int Y)[]? Pack(IReadOnlyList<(int Width, int Height)> sizes, int size, int padding)
    {
        var area = size - padding;
        var skyline = new List<(int X, int Y, int Width)> { (0, 0, area) };
        var placed = new (int X, int Y)[sizes.Count];
        for (var n = 0; n < sizes.Count; n++)
        {
            var w = sizes[n].Width + padding;
            var h = sizes[n].Height + padding;
            var best = -1;
            var bestTop = int.MaxValue;
            var bestY = 0;
            for (var i = 0; i < skyline.Count; i++)
            {
                var y = RestingHeight(skyline, i, w, area);
                if (y < 0 || y + h > area) continue;
                if (y + h < bestTop) (best, bestTop, bestY) = (i, y + h, y);
            }
            if (best < 0) return null;
            var x = skyline[best].X;
            placed[n] = (x + padding, bestY + padding);
            Raise(skyline, best, x, bestY + h, w);
        }
        return placed;
    }

    /// <summary>The lowest free height for a block of <paramref name="width"/> whose left edge sits at node <paramref name="index"/>; -1 if it sticks out.</summary>
    private static int RestingHeight(List<(int X, int Y, int Width)> skyline, int index, int width, int area)
    {
        var x = skyline[index].X;
        if (x + width > area) return -1;
        var y = 0;
        var covered = 0;
        for (var i = index; covered < width && i < skyline.Count; i++)
        {
            y = Math.Max(y, skyline[i].Y);
            covered += skyline[i].Width;
        }
        return y;
    }

    private static void Raise(List<(int X, int Y, int Width)> skyline, int index, int x, int top, int width)
    {
        skyline.Insert(index, (x, top, width));
        var end = x + width;
        var i = index + 1;
        while (i < skyline.Count && skyline[i].X < end)
        {
            var node = skyline[i];
            var nodeEnd = node.X + node.Width;
            if (nodeEnd <= end)
            {
                skyline.RemoveAt(i);
                continue;
            }
            skyline[i] = (end, node.Y, nodeEnd - end);
            break;
        }
        for (var j = skyline.Count - 1; j > 0; j--)
        {
            if (skyline[j - 1].Y != skyline[j].Y) continue;
            skyline[j - 1] = (skyline[j - 1].X, skyline[j - 1].Y, skyline[j - 1].Width + skyline[j].Width);
            skyline.RemoveAt(j);
        }
    }
}
