using SkiaSharp;
using static Rindrush.Art.CheeseWheel;

namespace Rindrush.Art;

/// <summary>The look of one skin: its main colour, its fixed body and its spinning part, drawn on the wheel's design grid.</summary>
internal sealed record CheeseLook(SKColor Main, Action<SKCanvas> Body, Action<SKCanvas> Spin);

/// <summary>
/// The eleven cheese skins in catalogue order. Each differs from the others in colour and in its marks:
/// holes, rind bands, veins, marbling, crumbs or wax.
/// </summary>
internal static class CheeseSkins
{
    /// <summary>
    /// Skins count from 1 and the table from 0: skin 1 gives Looks[0], the cheddar, and skin 11
    /// gives Looks[10], while 0 and 12 throw. The atlas code asks for each number up to
    /// GameSprites.SkinCount, so that count must not pass the table's length.
    /// </summary>
    public static CheeseLook Look(int skin)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(skin, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(skin, Looks.Length);
        return Looks[skin - 1];
    }

    /// <summary>
    /// An entry's place is its skin number less one, so moving an entry renumbers skins; the window
    /// icon relies on the first being the cheddar. Adding at the end leaves the other numbers
    /// alone.
    /// </summary>
    private static readonly CheeseLook[] Looks =
    [
        Cheddar(), Mozzarella(), Brie(), Muenster(), Gorgonzola(), Feta(), Red(), Mahon(), Sage(), Selles(), Shrop(),
    ];

    /// <summary>A golden-orange paste inside a darker waxed rind, with a few round holes.</summary>
    private static CheeseLook Cheddar()
    {
        var face = new SKColor(252, 162, 30);
        var rind = new SKColor(206, 100, 18);
        // The first colour feeds the trail streak; body and marks capture their own. Here it is
        // the paste, while Brie, Muenster and Selles pass their rind.
        return new CheeseLook(face,
            c => Round(c, face, rind, 8f),
            c => Marks(c, () => Holes(c, face, (30, 36, 7.5f), (62, 30, 5f), (60, 64, 8.5f), (36, 66, 5f), (50, 46, 3.5f), (22, 54, 3f))));
    }

    /// <summary>
    /// A fresh ball with no rind, drawn in greys that the game's cream tint colours: a broad wet gloss, the
    /// knot where the stretched curd was twisted shut, and a few drops of whey.
    /// </summary>
    private static CheeseLook Mozzarella()
    {
        var face = new SKColor(248, 248, 248);
        return new CheeseLook(SKColors.White,
            c =>
            {
                using var shape = Circle();
                Body(c, shape, face, gloss: 255, edge: new SKColor(176, 176, 176));
                using var sheen = ArtStyle.Fill(SKColors.White.WithAlpha(200));
                sheen.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
                c.DrawOval(new SKPoint(38, 32), new SKSize(12, 7), sheen);
                // A wet ball also catches light back along its lower edge.
                using var rim = ArtStyle.Stroke(SKColors.White.WithAlpha(210), 2.6f);
                float r = InnerRadius - 3.5f;
                c.DrawArc(new SKRect(Centre - r, Centre - r, Centre + r, Centre + r), 20, 70, false, rim);
            },
            c => Marks(c, () =>
            {
                // The knot where the ball was twisted shut, its wrinkles curling into it, and drops of whey.
                var knot = new SKPoint(62, 62);
                using var wrinkle = ArtStyle.Stroke(new SKColor(184, 184, 184), 1.8f);
                using var lit = ArtStyle.Stroke(SKColors.White, 1.2f);
                for (int i = 0; i < 6; i++)
                {
                    double a = Math.PI * 2 * i / 6 + 0.3;
                    float reach = i % 2 == 0 ? 15f : 10f;
                    using var curl = new SKPath();
                    curl.MoveTo(knot.X + reach * (float)Math.Cos(a), knot.Y + reach * (float)Math.Sin(a));
                    curl.QuadTo(knot.X + reach * 0.7f * (float)Math.Cos(a + 0.7), knot.Y + reach * 0.7f * (float)Math.Sin(a + 0.7),
                        knot.X + 2.5f * (float)Math.Cos(a + 1.4), knot.Y + 2.5f * (float)Math.Sin(a + 1.4));
                    c.DrawPath(curl, wrinkle);
                    curl.Offset(-0.9f, -0.9f);
                    c.DrawPath(curl, lit);
                }
                using var pinch = ArtStyle.Fill(new SKColor(192, 192, 192));
                c.DrawCircle(knot, 2.8f, pinch);
                using var drop = ArtStyle.Fill(SKColors.White);
                using var dropShade = ArtStyle.Fill(new SKColor(186, 186, 186));
                foreach (var (x, y, r) in new[] { (26f, 52f, 2.6f), (50f, 22f, 2f), (78f, 40f, 2.2f), (38f, 76f, 1.8f), (32f, 34f, 1.4f) })
                {
                    c.DrawCircle(x + 0.7f, y + 0.9f, r, dropShade);
                    c.DrawCircle(x, y, r, drop);
                }
            }));
    }

    /// <summary>A white bloomy rind, downy and flecked, round a straw-coloured paste that ripens soft and golden just under it.</summary>
    private static CheeseLook Brie()
    {
        var rind = new SKColor(252, 250, 244);
        var paste = new SKColor(250, 226, 152);
        const float RindWidth = 12f;
        return new CheeseLook(rind,
            c =>
            {
                Round(c, paste, rind, RindWidth, new SKColor(190, 166, 124));
                float under = UnderRind(RindWidth);
                using var creamline = ArtStyle.Stroke(new SKColor(234, 190, 96, 150), 5f);
                creamline.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f);
                c.Save();
                using (var inside = new SKPath())
                {
                    inside.AddCircle(Centre, Centre, under);
                    c.ClipPath(inside, antialias: true);
                }
                c.DrawCircle(Centre, Centre, under - 0.5f, creamline);
                c.Restore();
            },
            c => Marks(c, () =>
            {
                float under = UnderRind(RindWidth);
                Dabs(c, 31, new SKColor(226, 210, 178, 200), 22, 2f, 4.5f, under + 1f, InnerRadius);
                Dabs(c, 37, SKColors.White, 30, 2f, 4f, under - 1f, InnerRadius);
                Speckles(c, 33, new SKColor(200, 150, 90), 16, 0.8f, 1.8f, under + 2f, InnerRadius - 1f);
                // Where the rind has split, the soft paste bulges into the gap.
                using var split = new SKPath();
                foreach (var (angle, reach, size) in new[] { (0.8, 2f, 5f), (1.05, 0.5f, 3.5f), (0.8, -4f, 6f) })
                {
                    var at = Polar(angle, under + reach);
                    split.AddCircle(at.X, at.Y, size);
                }
                using var bulge = split.Simplify();
                using (var fill = ArtStyle.Fill(new SKColor(244, 206, 118)))
                    c.DrawPath(bulge, fill);
                using var shine = ArtStyle.Fill(SKColors.White.WithAlpha(220));
                c.DrawOval(Polar(0.74, under + 2.5f), new SKSize(2f, 1.2f), shine);
            }));
    }

    /// <summary>A pale ivory paste with small slits, in a thin bright orange rind whose colour bleeds a little into it.</summary>
    private static CheeseLook Muenster()
    {
        var face = new SKColor(255, 242, 210);
        var rind = new SKColor(240, 110, 26);
        return new CheeseLook(rind,
            c => Round(c, face, rind, 8f),
            c => Marks(c, () =>
            {
                float under = UnderRind(8f);
                Dabs(c, 41, new SKColor(246, 150, 60, 130), 22, 3f, 6f, under - 2f, under + 1f);
                Dabs(c, 43, new SKColor(200, 74, 14, 170), 16, 1.5f, 3.5f, under + 1.5f, InnerRadius);
                Openings(c, 47, face, new SKColor(176, 128, 64), 9, 1.8f, 3.4f, 6f, under - 6f);
            }));
    }

    /// <summary>An ivory paste run through with blue-green mould, in a rough pinkish-tan rind.</summary>
    private static CheeseLook Gorgonzola() => Blue(
        face: new SKColor(246, 238, 208), rind: new SKColor(196, 156, 120), seed: 5,
        vein: new SKColor(58, 116, 110), halo: new SKColor(150, 190, 170), rindFleck: new SKColor(150, 112, 86, 180));

    /// <summary>A bright white curd with no rind, its edge crumbling, pitted with small openings and fine cracks.</summary>
    private static CheeseLook Feta()
    {
        var face = new SKColor(252, 252, 250);
        return new CheeseLook(face,
            c =>
            {
                using var shape = Crumbly(6);
                Body(c, shape, face, gloss: 60, edge: new SKColor(150, 164, 178));
            },
            c => Marks(c, () =>
            {
                Openings(c, 61, face, new SKColor(110, 130, 156), 14, 1.2f, 2.6f, 4f, InnerRadius - 8f);
                Speckles(c, 63, new SKColor(214, 222, 232), 24, 1.4f, 3f, InnerRadius - 10f, InnerRadius - 2f);
                Cracks(c, new SKColor(196, 206, 218), 1.2f, [new(24, 34), new(34, 40), new(33, 50), new(44, 56)], [new(60, 74), new(68, 64), new(78, 66)]);
            }));
    }

    /// <summary>
    /// A glossy red wax coat with its tear strip running round near the edge: pulled part way, the strip has torn
    /// the wax open along its path, showing the golden paste, and its free end curls up off the coat.
    /// </summary>
    private static CheeseLook Red()
    {
        var wax = new SKColor(218, 28, 40);
        var paste = new SKColor(252, 214, 96);
        var cut = ArtStyle.Shade(wax, 0.6f);
        const float Track = 31f, From = 115f, To = 250f;
        return new CheeseLook(wax,
            c =>
            {
                using var shape = Circle();
                Body(c, shape, wax, ArtStyle.Shade(wax, 0.82f), 5f, gloss: 170);
            },
            c => Marks(c, () =>
            {
                var track = new SKRect(Centre - Track, Centre - Track, Centre + Track, Centre + Track);
                using (var strip = ArtStyle.Stroke(new SKColor(246, 104, 104), 3.4f))
                    c.DrawArc(track, To, 360f - (To - From), false, strip);
                using (var torn = TornArc(Track, From, To, 7.5f, 1.6f, 13))
                {
                    // The torn wax shows its thickness as a pale lip round the opening.
                    using (var lip = ArtStyle.Stroke(new SKColor(250, 130, 126), 4f))
                        c.DrawPath(torn, lip);
                    using (var fill = ArtStyle.Fill(ArtStyle.SoftGradient(paste, Centre - Track - 7f, Centre + 7f)))
                        c.DrawPath(torn, fill);
                    using var edge = ArtStyle.Stroke(cut, 1.4f);
                    c.DrawPath(torn, edge);
                }
                var end = Polar(To * Math.PI / 180, Track);
                using var curl = new SKPath();
                curl.MoveTo(end);
                curl.CubicTo(end + new SKPoint(8, 2), end + new SKPoint(12, 14), end + new SKPoint(4, 16));
                curl.CubicTo(end + new SKPoint(-2, 16), end + new SKPoint(-2, 9), end + new SKPoint(3, 9));
                using (var under = ArtStyle.Stroke(cut, 5.4f))
                    c.DrawPath(curl, under);
                using (var ribbon = ArtStyle.Stroke(new SKColor(250, 132, 126), 3.2f))
                    c.DrawPath(curl, ribbon);
            }));
    }

    /// <summary>
    /// A band of <paramref name="halfWidth"/> either side of the circle of <paramref name="radius"/> between two
    /// angles (degrees), its edges ragged as torn wax, narrowing to a point at the far end where the strip still holds.
    /// </summary>
    private static SKPath TornArc(float radius, float fromDegrees, float toDegrees, float halfWidth, float rag, int seed)
    {
        var random = new Random(seed);
        const int Steps = 16;
        var outer = new List<SKPoint>();
        var inner = new List<SKPoint>();
        for (int i = 0; i <= Steps; i++)
        {
            double angle = (fromDegrees + (toDegrees - fromDegrees) * i / Steps) * Math.PI / 180;
            float taper = i == Steps ? 0f : MathF.Min(1f, (Steps - i) / 3f);
            outer.Add(Polar(angle, radius + taper * (halfWidth + (float)(random.NextDouble() - 0.5) * rag * 2f)));
            inner.Add(Polar(angle, radius - taper * (halfWidth + (float)(random.NextDouble() - 0.5) * rag * 2f)));
        }
        inner.Reverse();
        var path = new SKPath();
        path.AddPoly([.. outer, .. inner], close: true);
        return path;
    }

    /// <summary>A buttery golden paste with small eyes, in a thick orange-brown rind rubbed with paprika.</summary>
    private static CheeseLook Mahon()
    {
        var face = new SKColor(250, 214, 112);
        var rind = new SKColor(200, 110, 38);
        return new CheeseLook(face,
            c => Round(c, face, rind, 11f),
            c => Marks(c, () =>
            {
                float under = UnderRind(11f);
                Dabs(c, 81, new SKColor(160, 58, 20, 200), 22, 2f, 4.5f, under + 1f, InnerRadius);
                Dabs(c, 83, new SKColor(236, 150, 60, 200), 12, 1.5f, 3f, under + 1f, InnerRadius);
                Openings(c, 87, face, new SKColor(176, 110, 40), 8, 1.6f, 3f, 5f, under - 6f);
            }));
    }

    /// <summary>A pale cream paste marbled with soft patches of sage green, in a thin natural rind.</summary>
    private static CheeseLook Sage()
    {
        var face = new SKColor(246, 238, 200);
        var rind = new SKColor(184, 180, 92);
        return new CheeseLook(new SKColor(132, 182, 86),
            c => Round(c, face, rind, 5f),
            c => Marks(c, () =>
            {
                Marble(c, 9, new SKColor(150, 200, 100, 235), new SKColor(96, 150, 64), 7, 3.4f, -24f);
                Marble(c, 29, new SKColor(104, 166, 70, 225), new SKColor(76, 130, 50), 5, 1.8f, -16f);
            }));
    }

    /// <summary>A chalk-white goat's paste with a creamy line under a dark ash rind mottled with grey-blue mould.</summary>
    private static CheeseLook Selles()
    {
        var inside = new SKColor(252, 251, 246);
        var ash = new SKColor(62, 66, 76);
        return new CheeseLook(ash,
            c => Round(c, inside, ash, 10f),
            c => Marks(c, () =>
            {
                float under = UnderRind(10f);
                using var creamline = ArtStyle.Stroke(new SKColor(232, 222, 192), 3f);
                using (var line = Wobble(Centre, Centre, under - 2f, 0.5f, 13, 11))
                    c.DrawPath(line, creamline);
                Dabs(c, 101, new SKColor(128, 140, 156, 220), 18, 2.5f, 5f, under + 1f, InnerRadius);
                Dabs(c, 103, new SKColor(30, 32, 38, 200), 12, 2f, 4f, under + 1f, InnerRadius);
                Speckles(c, 105, new SKColor(196, 202, 210), 12, 0.8f, 1.6f, under + 1.5f, InnerRadius - 1f);
                // The dense goat's curd is chalky: fine grain and a hairline crack or two.
                Speckles(c, 107, new SKColor(226, 224, 214), 40, 0.8f, 1.6f, 2f, under - 5f);
                Cracks(c, new SKColor(214, 210, 196), 1f, [new(34, 40), new(42, 46), new(40, 54)], [new(58, 62), new(66, 60)]);
            }));
    }

    /// <summary>A deep orange paste with navy-blue veins, in a thin brown natural rind.</summary>
    private static CheeseLook Shrop() => Blue(
        face: new SKColor(250, 150, 50), rind: new SKColor(150, 92, 50), seed: 17,
        vein: new SKColor(40, 58, 130), halo: new SKColor(140, 150, 170), rindFleck: new SKColor(100, 60, 34, 180));

    /// <summary>A blue cheese: mould veins through the paste, kept off the thin rough rind, which is flecked darker.</summary>
    private static CheeseLook Blue(SKColor face, SKColor rind, int seed, SKColor vein, SKColor halo, SKColor rindFleck)
    {
        const float RindWidth = 6f;
        return new CheeseLook(face,
            c => Round(c, face, rind, RindWidth),
            c => Marks(c, () =>
            {
                float under = UnderRind(RindWidth);
                c.Save();
                ClipToFace(c, InnerRadius - under);
                MouldVeins(c, seed, vein, halo, 8, 30f, 2.4f);
                c.Restore();
                Dabs(c, seed + 1, rindFleck, 18, 1.5f, 3f, under + 1f, InnerRadius);
            }));
    }

    private static void Round(SKCanvas c, SKColor face, SKColor rind, float rindWidth, SKColor? edge = null)
    {
        using var shape = Circle();
        Body(c, shape, face, rind, rindWidth, edge: edge);
    }

    /// <summary>Hairline cracks, each a line through its points.</summary>
    private static void Cracks(SKCanvas c, SKColor color, float width, params SKPoint[][] cracks)
    {
        using var stroke = ArtStyle.Stroke(color, width);
        using var path = new SKPath();
        foreach (var crack in cracks)
            path.AddPoly(crack, close: false);
        c.DrawPath(path, stroke);
    }

    /// <summary>The radius where a rind band of <paramref name="rindWidth"/> meets the paste.</summary>
    private static float UnderRind(float rindWidth) => Radius - rindWidth;

    /// <summary>
    /// Save and Restore keep the clip from outlasting the marks, which matters when more is drawn
    /// on the same canvas. Marks may run past the face, since the clip trims them.
    /// </summary>
    private static void Marks(SKCanvas c, Action draw)
    {
        c.Save();
        ClipToFace(c);
        draw();
        c.Restore();
    }

    /// <summary>A closed ring whose radius waves <paramref name="waves"/> times by <paramref name="depth"/>.</summary>
    private static SKPath Wobble(float cx, float cy, float radius, float depth, int waves, int seed)
    {
        var random = new Random(seed);
        const int Steps = 72;
        var points = new SKPoint[Steps];
        double phase = random.NextDouble() * Math.PI;
        for (int i = 0; i < Steps; i++)
        {
            // The angle makes one full turn, so waves must be a whole number for the ends to meet
            // without a step. Points are 5 degrees apart, which gives seven waves about ten points
            // each.
            double a = 2 * Math.PI * i / Steps;
            float r = radius + depth * (float)Math.Sin(a * waves + phase);
            points[i] = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
        }
        // The caller owns the returned path and must dispose it.
        var path = new SKPath();
        path.AddPoly(points, close: true);
        return path;
    }
}
