/*
 * Draws the title by building hair-thin centre lines for each letter, joining them and growing the
 * result to several widths. The widest layer is painted first and each narrower one on top, so the
 * rims that remain form the outlines. Highlights and the dark lower lip go on the face last.
 */
namespace Tessarn.Game.Presentation.Art;

/// <summary>The title "TESSARN" in thick rounded gold letters, built from strokes.</summary>
internal static class LogoArt
{
    private const float LetterWidth = 44;
    private const float LetterHeight = 70;
    private const float Gap = 32;
    private const float Stroke = 8f;

    public static SpriteDefinition Definition() => new(SpriteNames.Logo, 560, 140, Paint);

    private static void Paint(PixelCanvas c)
    {
        const string word = "TESSARN";
        // Seven letters and six gaps: 7 * 44 + 6 * 32 = 500, so on the 560 wide canvas the word
        // starts at 30.
        var width = word.Length * LetterWidth + (word.Length - 1) * Gap;
        var x0 = (c.Width - width) / 2;
        const float y0 = 26;
        var letters = Shape.Union([.. word.Select((ch, i) => Letter(ch, x0 + i * (LetterWidth + Gap), y0))]);

        c.SoftFill(letters.Grow(10), Rgba.Hex("#FFB23D").WithAlpha(0.35f), 10);
        // Reaches 3.5 past the face and becomes the gold rim; the ink below reaches 2 further.
        // That is 13.5 on each side, which leaves 5 of the 32 gap free.
        var thick = letters.Grow(Stroke + 3.5f);
        c.SoftFill(thick, Rgba.Black.WithAlpha(0.35f), 4, 0, 6);
        c.Fill(thick.Grow(2), Palette.Ink.WithAlpha(0.9f));
        c.Fill(thick, Palette.GoldOutline);
        var face = letters.Grow(Stroke);
        c.Fill(face, Palette.Gold);
        c.FillBand(face, 0, y0 + LetterHeight * 0.42f, Rgba.Hex("#FFE27A"));
        // Subtracting the face moved up by 4 leaves a strip 4 high along the lower edges.
        c.Fill(face.Subtract(face.Move(0, -4)), Rgba.Hex("#E59A22"));
        Toon.Highlight(c, face, Rgba.Hex("#FFF4C2"), 3);
    }

    /// <summary>The centre lines of one letter in a box at (x, y); the face is these lines grown by the stroke.</summary>
    private static Shape Letter(char ch, float x, float y)
    {
        // The lines have almost no width of their own, so the growth alone sets the stroke.
        const float w = LetterWidth, h = LetterHeight, r = 0.01f;
        Shape Line(float ax, float ay, float bx, float by) => Shape.Capsule(x + ax, y + ay, x + bx, y + by, r);
        // An arc takes its full width while a capsule takes a radius, hence 2 * r. Angles run
        // clockwise from the right: 270 with a sweep of 180 goes from the top round the right side
        // to the bottom.
        Shape Bow(float cx, float cy, float radius, float start, float sweep) => Shape.Arc(x + cx, y + cy, radius, 2 * r, start, sweep);
        return ch switch
        {
            'T' => Line(0, 0, w, 0).Union(Line(w / 2, 0, w / 2, h)),
            'E' => Shape.Union(Line(0, 0, 0, h), Line(0, 0, w, 0), Line(0, h / 2, w * 0.8f, h / 2), Line(0, h, w, h)),
            'S' => Shape.Union(
                Bow(w / 2, h / 4, h / 4, 95, 235),
                Bow(w / 2, h * 3 / 4, h / 4, 275, 235),
                Line(w / 2 - 1, h / 2, w / 2 + 1, h / 2)),
            'A' => Shape.Union(Line(0, h, w / 2, 0), Line(w / 2, 0, w, h), Line(w * 0.2f, h * 0.62f, w * 0.8f, h * 0.62f)),
            'R' => Shape.Union(
                Line(0, 0, 0, h), Line(0, 0, w * 0.52f, 0), Line(0, h * 0.52f, w * 0.52f, h * 0.52f),
                Bow(w * 0.52f, h * 0.26f, h * 0.26f, 270, 180), Line(w * 0.45f, h * 0.52f, w, h)),
            'N' => Shape.Union(Line(0, h, 0, 0), Line(0, 0, w, h), Line(w, h, w, 0)),
            _ => throw new ArgumentOutOfRangeException(nameof(ch), $"The logo has no letter '{ch}'."),
        };
    }
}
