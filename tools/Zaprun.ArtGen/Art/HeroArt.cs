/*
 * Paints the hero from a HeroPose, which supplies the hip position and the limb angles. WriteAll
 * takes eight run poses from HeroGait and writes a texture for each, while DrawHero can paint any
 * pose. Every part is placed relative to the hip, so moving the hip moves the whole figure. Depth
 * comes only from the order of the calls in DrawHero, helped by a darker shade on the far limbs.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>The hero: a little runner in a red suit with a white helmet, cyan visor and a gold backpack.</summary>
public static class HeroArt
{
    private static readonly SKColor Suit = Palette.Red;
    private static readonly SKColor Pants = SKColor.Parse("#2e3d7a");
    private static readonly SKColor Glove = Palette.White;

    public static void WriteAll(TextureWriter writer)
    {
        // The count must match HeroGait.Run, which divides the frame by 8 to get its phase. With
        // another count the loop would stop short of a full cycle or run past it.
        for (var frame = 0; frame < 8; frame++)
        {
            var pose = HeroGait.Run(frame);
            writer.Write($"hero_run_{frame}", 256, 256, c => DrawHero(c, pose));
        }
    }

    /// <summary>
    /// The call order is the depth order: far limbs, flame, backpack, torso, near leg, helmet, and
    /// the near arm on top of everything.
    /// </summary>
    public static void DrawHero(SKCanvas canvas, HeroPose pose)
    {
        var hip = pose.Hip;
        // The shoulder and helmet offsets are applied without the 8 degree rotation used for the
        // torso, so their forward x shift has to carry the lean itself. Changing the torso's angle
        // means adjusting them too.
        var shoulder = hip + new SKPoint(14, -56);
        DrawArm(canvas, shoulder + new SKPoint(-6, 0), pose.FarArm, 75f, far: true);
        DrawLeg(canvas, hip + new SKPoint(-4, 0), pose.FarLeg, far: true);
        // HeroGait.Run leaves Jet at its default of false, so the run frames have no flame.
        if (pose.Jet) DrawJetFlame(canvas, hip);
        DrawBackpack(canvas, hip);
        DrawTorso(canvas, hip);
        DrawLeg(canvas, hip + new SKPoint(4, 0), pose.NearLeg, far: false);
        DrawHelmet(canvas, hip + new SKPoint(16, -98));
        // The near arm is held nearly still in front: the lift from HeroGait.Run is within 4
        // degrees, so the upper arm stays between 31 and 39 degrees forward of straight down.
        DrawArm(canvas, shoulder + new SKPoint(4, 0), 35f + pose.NearArmLift, 95f, far: false);
    }

    private static void DrawLeg(SKCanvas canvas, SKPoint hip, LegPose leg, bool far)
    {
        var shade = far ? 0.3f : 0f;
        // The joints come from HeroGait, the same code that sets the hip height from the foot's
        // depth. Working them out differently here would lift the foot off the ground or sink it.
        var knee = HeroGait.Knee(hip, leg);
        var ankle = HeroGait.Ankle(hip, leg);
        using var thigh = Shapes.Limb(hip, knee, 22);
        using var shin = Shapes.Limb(knee, ankle, 20);
        // Joining thigh and shin first gives one outline with no line across the knee. Op returns
        // null when the operation fails, and then a copy of the thigh alone is drawn.
        using var leg2 = thigh.Op(shin, SKPathOp.Union) ?? new SKPath(thigh);
        Draw.Outlined(canvas, leg2, Palette.Darker(Pants, shade), 5);

        canvas.Save();
        // From here the shoe is drawn in its own space, with the ankle at the origin and the toe
        // towards +x. With thigh -32 and knee 34 the shoe angle is 39.6 degrees, which is
        // clockwise and points the toe down.
        canvas.Translate(ankle);
        canvas.RotateDegrees(HeroGait.ShoeAngle(leg));
        using var shoe = new SKPath();
        // The heel and toe at y 11 and the extent from -10 to 27 agree with HeroGait.ShoeCorners,
        // which decides how high the hip sits. Change both together.
        shoe.MoveTo(-10, 11);
        shoe.LineTo(-10, -4);
        shoe.QuadTo(-8, -9, 2, -8);
        shoe.QuadTo(14, -6, 22, -1);
        shoe.QuadTo(30, 2, 27, 11);
        shoe.Close();
        Draw.Outlined(canvas, shoe, Palette.Darker(Palette.White, shade + 0.05f), 5);
        using var sole = Shapes.RoundRect(-10, 6, 28, 12, 3);
        Draw.Outlined(canvas, sole, Palette.Darker(Palette.Red, shade), 4);
        canvas.Restore();
    }

    private static void DrawArm(SKCanvas canvas, SKPoint shoulder, float upperAngle, float elbowBend, bool far)
    {
        var shade = far ? 0.3f : 0f;
        var elbow = shoulder + Polar(30, upperAngle);
        // The bend is added to the upper arm's angle, so a positive bend swings the forearm
        // forward and up. At 35 and 95 the forearm points to 130 degrees, which is above
        // horizontal.
        var hand = elbow + Polar(28, upperAngle + elbowBend);
        using var upper = Shapes.Limb(shoulder, elbow, 18);
        using var lower = Shapes.Limb(elbow, hand, 16);
        using var arm = upper.Op(lower, SKPathOp.Union) ?? new SKPath(upper);
        Draw.Outlined(canvas, arm, Palette.Darker(Suit, shade), 5);
        using var fist = Shapes.Circle(hand.X, hand.Y, 11);
        Draw.Outlined(canvas, fist, Palette.Darker(Glove, shade + 0.05f), 5);
    }

    private static void DrawTorso(SKCanvas canvas, SKPoint hip)
    {
        canvas.Save();
        // A positive angle turns clockwise, so the torso leans towards +x, the running direction.
        // DrawBackpack and DrawJetFlame use the same angle and pivot, and all three must agree or
        // the pack comes away from the back.
        canvas.RotateDegrees(8, hip.X, hip.Y);
        using var body = Shapes.RoundRect(hip.X - 26, hip.Y - 72, hip.X + 30, hip.Y + 4, 22);
        Draw.Shaded(canvas, body, Suit, 6);
        using var belt = Shapes.RoundRect(hip.X - 27, hip.Y - 12, hip.X + 31, hip.Y - 1, 4);
        Draw.Outlined(canvas, belt, Palette.Navy, 4);
        using var badge = Shapes.Circle(hip.X + 10, hip.Y - 40, 13);
        Draw.Outlined(canvas, badge, Palette.White, 4);
        using var bolt = Shapes.Bolt(hip.X + 1, hip.Y - 51, 18, 22);
        Draw.Outlined(canvas, bolt, Palette.Gold, 2.5f);
        canvas.Restore();
    }

    private static void DrawBackpack(SKCanvas canvas, SKPoint hip)
    {
        canvas.Save();
        canvas.RotateDegrees(8, hip.X, hip.Y);
        using var antenna = new SKPath();
        antenna.MoveTo(hip.X - 34, hip.Y - 76);
        antenna.LineTo(hip.X - 40, hip.Y - 100);
        Draw.Stroke(canvas, antenna, Palette.Outline, 4);
        using var tip = Shapes.Circle(hip.X - 40, hip.Y - 102, 6);
        Draw.Outlined(canvas, tip, Palette.Cyan, 3);
        // The pack is painted afterwards and overlaps the nozzle's top by 2 units, which hides the
        // seam.
        using var nozzle = Shapes.Polygon(new(hip.X - 46, hip.Y - 10), new(hip.X - 26, hip.Y - 10), new(hip.X - 22, hip.Y + 6), new(hip.X - 50, hip.Y + 6));
        Draw.Outlined(canvas, nozzle, Palette.SteelDark, 4);
        using var pack = Shapes.RoundRect(hip.X - 56, hip.Y - 80, hip.X - 16, hip.Y - 8, 14);
        Draw.Shaded(canvas, pack, Palette.Gold, 6);
        using var strap = Shapes.RoundRect(hip.X - 50, hip.Y - 52, hip.X - 22, hip.Y - 42, 4);
        Draw.Outlined(canvas, strap, Palette.GoldDark, 3);
        canvas.Restore();
    }

    /// <summary>The backpack's thrust flame, under the nozzle.</summary>
    private static void DrawJetFlame(SKCanvas canvas, SKPoint hip)
    {
        canvas.Save();
        canvas.RotateDegrees(8, hip.X, hip.Y);
        // This is the middle of the nozzle's lower edge, which runs from hip.X - 50 to hip.X - 22
        // at hip.Y + 6. If the nozzle moves, these two values must follow.
        var x = hip.X - 36;
        var y = hip.Y + 6;
        using var flame = new SKPath();
        flame.MoveTo(x - 15, y);
        flame.QuadTo(x - 18, y + 30, x, y + 62);
        flame.QuadTo(x + 18, y + 30, x + 15, y);
        flame.Close();
        Draw.Glow(canvas, flame, Palette.WithAlpha(Palette.Orange, 0.8f), 10);
        using var heat = Draw.Vertical(y, y + 62, Palette.White, Palette.GoldLight, Palette.Orange);
        Draw.Outlined(canvas, flame, heat, 4);
        canvas.Restore();
    }

    private static void DrawHelmet(SKCanvas canvas, SKPoint center)
    {
        var (cx, cy) = (center.X, center.Y);
        // The fin reaches down to cy - 26, inside the helmet's radius of 40, so the helmet drawn
        // next covers its base.
        using var fin = Shapes.RoundRect(cx - 22, cy - 50, cx + 10, cy - 26, 10);
        Draw.Outlined(canvas, fin, Palette.Red, 5);
        using var helmet = Shapes.Circle(cx, cy, 40);
        using var shell = Draw.Radial(cx - 14, cy - 16, 62, Palette.White, SKColor.Parse("#dde3f0"), SKColor.Parse("#a9b3c9"));
        Draw.Outlined(canvas, helmet, shell, 6);

        using var visor = new SKPath();
        // The visor is shifted to +x and bulges past the helmet's edge, to about cx + 44 against
        // 40, which makes the head face right.
        visor.MoveTo(cx - 2, cy - 20);
        visor.QuadTo(cx + 30, cy - 26, cx + 44, cy - 8);
        visor.QuadTo(cx + 48, cy + 10, cx + 34, cy + 18);
        visor.QuadTo(cx + 10, cy + 24, cx - 4, cy + 12);
        visor.QuadTo(cx - 10, cy - 4, cx - 2, cy - 20);
        visor.Close();
        using var glass = Draw.Vertical(cy - 24, cy + 22, SKColor.Parse("#9ff6ff"), Palette.Cyan, Palette.CyanDark, SKColor.Parse("#0b5f8a"));
        Draw.Outlined(canvas, visor, glass, 6);
        using var shine = new SKPath();
        shine.MoveTo(cx + 8, cy - 12);
        shine.QuadTo(cx + 24, cy - 17, cx + 34, cy - 9);
        Draw.Stroke(canvas, shine, Palette.WithAlpha(Palette.White, 0.85f), 6);
        using var dot = Shapes.Circle(cx + 38, cy + 2, 3.5f);
        Draw.Fill(canvas, dot, Palette.WithAlpha(Palette.White, 0.8f));

        using var ear = Shapes.Circle(cx - 20, cy + 6, 12);
        Draw.Outlined(canvas, ear, Palette.Steel, 5);
        using var earDot = Shapes.Circle(cx - 20, cy + 6, 4);
        Draw.Fill(canvas, earDot, Palette.SteelDark);
    }

    /// <summary>
    /// Measures the angle from straight down towards +x, with y growing downwards: 0 gives (0,
    /// length) and 90 gives (length, 0). For length 30 at 35 degrees the result is about (17.2,
    /// 24.6).
    /// </summary>
    private static SKPoint Polar(float length, float degreesFromDown)
    {
        var a = degreesFromDown * MathF.PI / 180f;
        return new SKPoint(length * MathF.Sin(a), length * MathF.Cos(a));
    }
}
