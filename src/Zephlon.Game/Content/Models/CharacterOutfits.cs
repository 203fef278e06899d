/*
 * Defines the look of each playable character as one shared, immutable record, looked up by name
 * through For. CharacterModel.Dress passes the model object's name to For, sizes the skeleton from
 * the record's SoleHeight and then asks for the meshes. The Extras delegates are only stored when
 * this class initialises; they run while a character's meshes are being made, and those are cached
 * by outfit name. Inside an Extras delegate each position is relative to the bone that indexes
 * parts, with y up and +z towards the face, so a piece follows the bone it was added to.
 */
using System.Numerics;
using Zephlon.Engine.Mathematics;
using B = Zephlon.Game.Content.Models.CharacterBody;
using P = Zephlon.Game.Content.Models.Palette;
using S = Zephlon.Game.Content.Models.CharacterSkeleton;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// The nine characters, in the order of the game's skins. Each has one thing a player spots
/// from across the room: the ninja's mask and headband, the unicorn's head and horn, the chef's
/// hat, the miner's helmet and lamp, the cop's cap and badge, the thief's mask and stripes, the
/// zombie's green skin. Sole heights follow the podium heights the game sets per character.
/// </summary>
public static class CharacterOutfits
{
    /// <summary>
    /// Each entry must match an arm of For exactly, letter case included, and the Name given to the
    /// matching record, because that Name is the key of the mesh cache.
    /// </summary>
    public static readonly string[] Names = ["Ninja", "Horse", "Woman", "Chef", "Miner", "Dude", "Cop", "Thief", "Zombie"];

    /// <summary>
    /// Added to each negative height below, which lifts the soles and so shortens the legs. For the
    /// ninja, -0.488 + 0.075 gives soles at -0.413, and CharacterSkeleton.LegLengthFor turns that
    /// into -0.14 + 0.02 + 0.413 = 0.293 from hip to sole.
    /// </summary>
    private const float PodiumTop = 0.075f;

    /// <summary>
    /// Returns the same shared record on each call. The match is case-sensitive, so "ninja" throws
    /// ArgumentException just as an unknown name does; a model object must therefore carry the
    /// exact character name before it is dressed.
    /// </summary>
    public static CharacterOutfit For(string name) => name switch
    {
        "Ninja" => Ninja,
        "Horse" => Horse,
        "Woman" => Woman,
        "Chef" => Chef,
        "Miner" => Miner,
        "Dude" => Dude,
        "Cop" => Cop,
        "Thief" => Thief,
        "Zombie" => Zombie,
        _ => throw new ArgumentException("No character called " + name, nameof(name)),
    };

    /// <summary>
    /// Has the shortest legs of the nine, 0.293. OwnEyes goes together with the B.Eyes call in
    /// Extras: the hood encloses the head, so the eyes have to be drawn again on top of it.
    /// </summary>
    public static readonly CharacterOutfit Ninja = new("Ninja", P.Skin, Rgba.FromBytes(40, 44, 70), Rgba.FromBytes(40, 44, 70), P.Ink)
    {
        Blush = false,
        SoleHeight = -0.488f + PodiumTop,
        LongSleeves = true,
        Hands = Rgba.FromBytes(40, 44, 70),
        Accent = Rgba.FromBytes(30, 90, 255),
        OwnEyes = true,
        Extras = (parts, o) =>
        {
            // The hood repeats the colour of Top, Bottom and Hands as a literal, so a new suit
            // colour has to be changed in all of these places.
            Rgba hood = Rgba.FromBytes(40, 44, 70), band = P.Red;
            // Sizes are full extents, hence 2 * r. With r = 0.17 the hood is 0.356 wide and its
            // front lies near z = 0.156, while the skin slit reaches 0.1326 + 0.05 = 0.183. The
            // slit must stay further forward than the hood or it would vanish inside it.
            float r = S.HeadRadius;
            // The hood covers the head; a skin-coloured slit leaves the eyes showing.
            parts[S.Head]
                .Add(Shapes.RoundBall, hood, B.HeadCentre + new Vector3(0, 0.004f, -0.006f), new Vector3(2 * r + 0.016f, 2 * r * 0.95f + 0.016f, 2 * r * 0.92f + 0.012f))
                .Add(Shapes.Ball, o.Skin, B.HeadCentre + new Vector3(0, 0.012f, r * 0.78f), new Vector3(0.25f, 0.085f, 0.1f))
                .Add(Shapes.Tube, band, B.HeadCentre + new Vector3(0, 0.07f, -0.004f), new Vector3(0.336f, 0.048f, 0.31f), new Vector3(-8, 0, 0))
                .Add(Shapes.Cube, band, B.HeadCentre + new Vector3(0.04f, 0.05f, -r - 0.04f), new Vector3(0.03f, 0.04f, 0.11f), new Vector3(-35, 20, 0))
                .Add(Shapes.Cube, band, B.HeadCentre + new Vector3(-0.03f, 0.04f, -r - 0.05f), new Vector3(0.03f, 0.04f, 0.13f), new Vector3(-20, -15, 0));
            // Drawn after the hood and slit are placed, in the outfit's own eye colour, which here
            // is the record's default, Palette.Eye.
            B.Eyes(parts, o.Eyes, 0.012f);
            // The belt hangs on the hips bone and shares the headband's colour variable, so both
            // change together.
            parts[S.Hips].Add(Shapes.Tube, band, new Vector3(0, 0.035f, 0), new Vector3(0.245f, 0.03f, 0.17f));
            // A sword across the back.
            parts[S.Chest]
                .Add(Shapes.Cube, P.Brown, new Vector3(0.02f, 0.06f, -0.1f), new Vector3(0.03f, 0.3f, 0.02f), new Vector3(0, 0, 40))
                .Add(Shapes.Cube, P.Gold, new Vector3(-0.055f, 0.13f, -0.1f), new Vector3(0.07f, 0.02f, 0.03f), new Vector3(0, 0, 40));
        },
    };

    /// <summary>
    /// Hands and Shoes share one lilac so that all four limbs end in matching hooves. OwnEyes stays
    /// false, so Eyes only sets a colour and Extras draws no eyes.
    /// </summary>
    public static readonly CharacterOutfit Horse = new("Horse", P.White, Rgba.FromBytes(245, 240, 255), Rgba.FromBytes(245, 240, 255), Rgba.FromBytes(160, 130, 220))
    {
        SoleHeight = -0.51f + PodiumTop,
        Hands = Rgba.FromBytes(160, 130, 220),
        LongSleeves = true,
        Accent = P.Purple,
        Eyes = Rgba.FromBytes(70, 40, 120),
        Extras = (parts, o) =>
        {
            // The face is layered by depth: the muzzle ends at 0.1224 + 0.12 = 0.242, the nose at
            // 0.257 and the nostrils at 0.258. Moving one forward without the others buries the
            // smaller pieces.
            float r = S.HeadRadius;
            // Four colours serve five tufts; the index wraps round, so tuft 4 takes colour 0 again
            // and the lowest two tufts are both pink.
            Rgba[] mane = [P.Pink, P.Purple, Rgba.FromBytes(90, 180, 255), P.Pink];
            parts[S.Head]
                // A long muzzle with a soft lilac nose, nostrils on its front.
                .Add(Shapes.RoundBall, o.Skin, B.HeadCentre + new Vector3(0, -0.055f, r * 0.72f), new Vector3(0.19f, 0.15f, 0.24f))
                .Add(Shapes.RoundBall, Rgba.FromBytes(235, 205, 255), B.HeadCentre + new Vector3(0, -0.065f, r * 0.72f + 0.075f), new Vector3(0.17f, 0.12f, 0.12f))
                .Add(Shapes.Ball, Rgba.FromBytes(120, 80, 160), B.HeadCentre + new Vector3(-0.035f, -0.055f, r * 0.72f + 0.13f), new Vector3(0.022f, 0.03f, 0.012f))
                .Add(Shapes.Ball, Rgba.FromBytes(120, 80, 160), B.HeadCentre + new Vector3(0.035f, -0.055f, r * 0.72f + 0.13f), new Vector3(0.022f, 0.03f, 0.012f))
                .Add(Shapes.Cone, P.Gold, B.OnHead(0, 48, -0.01f), new Vector3(0.05f, 0.17f, 0.05f), new Vector3(28, 0, 0))
                .Add(Shapes.Cone, o.Skin, B.OnHead(-45, 55, -0.01f), new Vector3(0.05f, 0.09f, 0.035f), new Vector3(-10, 0, 25))
                .Add(Shapes.Cone, o.Skin, B.OnHead(45, 55, -0.01f), new Vector3(0.05f, 0.09f, 0.035f), new Vector3(-10, 0, -25));
            // Runs the mane down the back of the head, at a yaw of 180 degrees.
            for (int i = 0; i < 5; i++)
            {
                // Gives 70, 38, 6, -26 and -58 degrees, from near the crown down to the nape. More
                // tufts need a smaller step, since a sixth would already be at -90.
                float pitch = 70 - i * 32;
                parts[S.Head].Add(Shapes.Ball, mane[i % mane.Length], B.OnHead(180, pitch, -0.02f), new Vector3(0.09f, 0.1f, 0.09f));
            }
            // The tail is a cone that points up until it is turned; -120 degrees about x swings
            // its tip backwards and, being past 90, downwards.
            parts[S.Hips].Add(Shapes.Cone, P.Pink, new Vector3(0, 0.0f, -0.08f), new Vector3(0.08f, 0.2f, 0.08f), new Vector3(-120, 0, 0));
        },
    };

    /// <summary>
    /// Hands is left at its default, whose alpha is 0, so HandColor falls back to Skin. Legs come
    /// out at 0.351.
    /// </summary>
    public static readonly CharacterOutfit Woman = new("Woman", P.Skin, P.Pink, Rgba.FromBytes(255, 80, 150), P.Red)
    {
        SoleHeight = -0.546f + PodiumTop,
        Accent = Rgba.FromBytes(255, 64, 85),
        Extras = (parts, o) =>
        {
            // One colour for the cap of hair, the fall at the neck and the bun, so they read as a
            // single hairstyle.
            Rgba hair = Rgba.FromBytes(250, 200, 60);
            // The cap of hair is wider than the head (0.37 against 0.34) but shallower and set
            // back: its front ends at -0.02 + 0.153 = 0.133, short of the radius of 0.17, which
            // leaves the face clear.
            float r = S.HeadRadius;
            parts[S.Head]
                .Add(Shapes.RoundBall, hair, B.HeadCentre + new Vector3(0, 0.03f, -0.02f), new Vector3(2 * r + 0.03f, 2 * r * 0.9f, 2 * r * 0.9f))
                .Add(Shapes.Ball, hair, B.HeadCentre + new Vector3(0, -0.07f, -0.07f), new Vector3(0.3f, 0.28f, 0.18f))
                .Add(Shapes.Ball, hair, B.HeadCentre + new Vector3(0, 0.1f, -0.1f), new Vector3(0.14f, 0.14f, 0.14f))
                .Add(Shapes.Ball, P.Red, B.HeadCentre + new Vector3(0.1f, 0.1f, 0.02f), new Vector3(0.07f, 0.05f, 0.05f));
            // The mouth is added by the outfits that want one; the chef and cop have moustaches
            // and the zombie builds its own.
            B.Mouth(parts, P.Red);
            // A flared skirt over the hips.
            parts[S.Hips].Add(Shapes.Cone, o.Bottom, new Vector3(0, -0.12f, 0), new Vector3(0.34f, 0.2f, 0.26f));
        },
    };

    /// <summary>
    /// Soles at -0.435 give legs of 0.315, the same as the horse and the zombie.
    /// </summary>
    public static readonly CharacterOutfit Chef = new("Chef", P.Skin, P.White, Rgba.FromBytes(60, 60, 70), P.Ink)
    {
        SoleHeight = -0.51f + PodiumTop,
        LongSleeves = true,
        Accent = P.Green,
        Extras = (parts, o) =>
        {
            // Both hat pieces start from the same anchor on the head, so they must be moved
            // together. Above it the tube spans -0.03 to 0.13 and the puff 0.07 to 0.23, an
            // overlap that hides the joint. The moustache halves are each 0.07 wide and centred
            // 0.035 either side, so they just meet in the middle, and their opposite turns make
            // the outer ends droop.
            parts[S.Head]
                .Add(Shapes.Tube, P.White, B.OnHead(0, 70, 0.01f) + new Vector3(0, 0.05f, -0.03f), new Vector3(0.25f, 0.16f, 0.25f))
                .Add(Shapes.Ball, P.White, B.OnHead(0, 70, 0.01f) + new Vector3(0, 0.15f, -0.03f), new Vector3(0.34f, 0.16f, 0.34f))
                .Add(Shapes.Ball, P.Brown, B.HeadCentre + new Vector3(-0.035f, -0.05f, 0.16f), new Vector3(0.07f, 0.03f, 0.03f), new Vector3(0, 0, 15))
                .Add(Shapes.Ball, P.Brown, B.HeadCentre + new Vector3(0.035f, -0.05f, 0.16f), new Vector3(0.07f, 0.03f, 0.03f), new Vector3(0, 0, -15))
                .Add(Shapes.Ball, Rgba.FromBytes(255, 150, 130), B.HeadCentre + new Vector3(0, -0.015f, 0.17f), new Vector3(0.045f, 0.04f, 0.04f));
            // The neckerchief sits on the chest bone, not the neck, so it stays with the jacket
            // when the head turns.
            parts[S.Chest].Add(Shapes.Cube, P.Red, new Vector3(0, 0.12f, 0.07f), new Vector3(0.09f, 0.05f, 0.04f), new Vector3(0, 0, 45));
            // Two buttons, at heights 0.02 and 0.07, set to one side of the jacket's middle.
            for (int i = 0; i < 2; i++)
                parts[S.Chest].Add(Shapes.Ball, P.Gold, new Vector3(0.04f, 0.02f + i * 0.05f, 0.085f), new Vector3(0.022f));
        },
    };

    /// <summary>
    /// Bottom also colours the bib and waist of the overalls through o.Bottom, so changing it
    /// recolours the whole garment.
    /// </summary>
    public static readonly CharacterOutfit Miner = new("Miner", P.Skin, P.Orange, Rgba.FromBytes(70, 90, 150), P.Brown)
    {
        SoleHeight = -0.546f + PodiumTop,
        Hands = P.Brown,
        Accent = Rgba.FromBytes(212, 79, 53),
        Extras = (parts, o) =>
        {
            // The brim is 0.43 deep and shifted 0.02 forward, so it sticks out about 0.048 beyond
            // the helmet in front but only 0.008 behind.
            float r = S.HeadRadius;
            // The lamp's tubes run along y until turned 90 degrees about x, which makes their
            // round ends face forward. Case and lens share the same angles on the head; the lens
            // takes the larger offset so that it shows in front of the dark case.
            parts[S.Head]
                .Add(Shapes.RoundBall, P.Yellow, B.HeadCentre + new Vector3(0, 0.045f, 0), new Vector3(2 * r + 0.035f, 2 * r * 0.7f, 2 * r + 0.035f))
                .Add(Shapes.Tube, P.Yellow, B.HeadCentre + new Vector3(0, 0.03f, 0.02f), new Vector3(2 * r + 0.07f, 0.02f, 2 * r + 0.09f))
                .Add(Shapes.Tube, P.Ink, B.OnHead(0, 35, 0.03f), new Vector3(0.085f, 0.04f, 0.085f), new Vector3(90, 0, 0))
                .Add(Shapes.Tube, Rgba.FromBytes(255, 255, 190), B.OnHead(0, 35, 0.05f), new Vector3(0.065f, 0.01f, 0.065f), new Vector3(90, 0, 0))
                .Add(Shapes.RoundBall, Rgba.FromBytes(150, 90, 50), B.HeadCentre + new Vector3(0, -0.095f, 0.09f), new Vector3(0.25f, 0.15f, 0.14f));
            // Bib overalls: the straps cross the shirt.
            parts[S.Chest]
                .Add(Shapes.Cube, o.Bottom, new Vector3(0, 0.02f, 0.075f), new Vector3(0.16f, 0.1f, 0.03f))
                .Add(Shapes.Ball, P.Gold, new Vector3(-0.06f, 0.06f, 0.09f), new Vector3(0.025f))
                .Add(Shapes.Ball, P.Gold, new Vector3(0.06f, 0.06f, 0.09f), new Vector3(0.025f));
            // The overalls are split over two bones so they bend with the body. Standing, this
            // band reaches 0.075 above the spine bone and the bib starts at 0.09 - 0.03 = 0.06, so
            // they overlap by 0.015 and no shirt shows between them.
            parts[S.Spine].Add(Shapes.Tube, o.Bottom, new Vector3(0, 0.03f, 0), new Vector3(0.24f, 0.09f, 0.165f));
        },
    };

    /// <summary>
    /// Has the lowest soles of the nine, -0.515, and so the longest legs, 0.395.
    /// </summary>
    public static readonly CharacterOutfit Dude = new("Dude", Rgba.FromBytes(230, 170, 120), P.Red, P.Denim, P.White)
    {
        SoleHeight = -0.59f + PodiumTop,
        Accent = Rgba.FromBytes(210, 23, 58),
        Extras = (parts, o) =>
        {
            // The lenses are centred 0.019 in front of the frame's centre, so their faces end at
            // 0.164 against the frame's 0.160 and are not swallowed by it. The arms run from z =
            // -0.07 to 0.13, just into the back of the frame at 0.125.
            float r = S.HeadRadius;
            Rgba hair = Rgba.FromBytes(90, 55, 30);
            parts[S.Head]
                .Add(Shapes.RoundBall, hair, B.HeadCentre + new Vector3(0, 0.05f, -0.01f), new Vector3(2 * r + 0.02f, 2 * r * 0.7f, 2 * r + 0.01f))
                // Wrap-around shades: a frame across the eyes, blue lenses and arms back to the ears.
                .Add(Shapes.Cube, P.Ink, B.HeadCentre + new Vector3(0, 0.015f, r * 0.84f), new Vector3(0.27f, 0.065f, 0.035f))
                .Add(Shapes.Cube, Rgba.FromBytes(40, 170, 255), B.HeadCentre + new Vector3(-0.062f, 0.012f, r * 0.84f + 0.019f), new Vector3(0.095f, 0.05f, 0.005f))
                .Add(Shapes.Cube, Rgba.FromBytes(40, 170, 255), B.HeadCentre + new Vector3(0.062f, 0.012f, r * 0.84f + 0.019f), new Vector3(0.095f, 0.05f, 0.005f))
                .Add(Shapes.Cube, P.Ink, B.HeadCentre + new Vector3(-r * 0.93f, 0.02f, 0.03f), new Vector3(0.02f, 0.02f, 0.2f))
                .Add(Shapes.Cube, P.Ink, B.HeadCentre + new Vector3(r * 0.93f, 0.02f, 0.03f), new Vector3(0.02f, 0.02f, 0.2f));
            // Four spikes across the front at yaws -40, -13, 14 and 41. The roll falls from 25 to
            // -23 over the same steps, so the spikes fan outwards instead of standing parallel.
            for (int i = 0; i < 4; i++)
                parts[S.Head].Add(Shapes.Cone, hair, B.OnHead(-40 + i * 27, 55, -0.03f), new Vector3(0.07f, 0.11f, 0.07f), new Vector3(-25 + i * 5, 0, 25 - i * 16));
            B.Mouth(parts, P.Mouth);
            parts[S.Chest].Add(Shapes.Cube, P.White, new Vector3(0, 0.06f, 0.086f), new Vector3(0.08f, 0.08f, 0.01f));
        },
    };

    /// <summary>
    /// The chest badge is five bars turned 36 degrees apart. Each bar has two ends, so half a turn
    /// in total is enough for a ten-pointed star.
    /// </summary>
    public static readonly CharacterOutfit Cop = new("Cop", P.Skin, Rgba.FromBytes(50, 90, 200), P.Navy, P.Ink)
    {
        SoleHeight = -0.546f + PodiumTop,
        LongSleeves = true,
        Accent = Rgba.FromBytes(88, 208, 255),
        Extras = (parts, o) =>
        {
            // The cap's band spans 0.055 to 0.145 above the head's centre and the wider crown 0.14
            // to 0.18, so they overlap slightly and leave no gap.
            float r = S.HeadRadius;
            parts[S.Head]
                .Add(Shapes.Tube, P.Navy, B.HeadCentre + new Vector3(0, 0.1f, 0), new Vector3(2 * r + 0.01f, 0.09f, 2 * r + 0.01f))
                .Add(Shapes.Tube, P.Navy, B.HeadCentre + new Vector3(0, 0.16f, 0.01f), new Vector3(2 * r + 0.07f, 0.04f, 2 * r + 0.08f))
                .Add(Shapes.Cube, P.Ink, B.HeadCentre + new Vector3(0, 0.07f, r + 0.02f), new Vector3(0.24f, 0.02f, 0.09f), new Vector3(-12, 0, 0))
                .Add(Shapes.Ball, P.Gold, B.HeadCentre + new Vector3(0, 0.13f, r + 0.02f), new Vector3(0.06f, 0.06f, 0.02f))
                .Add(Shapes.Cube, P.Brown, B.HeadCentre + new Vector3(0, -0.05f, r * 0.88f), new Vector3(0.11f, 0.022f, 0.03f));
            // The star badge on the chest.
            for (int i = 0; i < 5; i++)
                parts[S.Chest].Add(Shapes.Cube, P.Gold, new Vector3(-0.06f, 0.07f, 0.087f), new Vector3(0.016f, 0.06f, 0.01f), new Vector3(0, 0, i * 36));
            // The buckle's z of 0.085 is half the belt's depth of 0.17, which puts its centre on
            // the belt's front surface with half its thickness showing. Change both numbers
            // together.
            parts[S.Hips].Add(Shapes.Tube, P.Ink, new Vector3(0, 0.035f, 0), new Vector3(0.245f, 0.035f, 0.17f))
                .Add(Shapes.Cube, P.Gold, new Vector3(0, 0.035f, 0.085f), new Vector3(0.04f, 0.03f, 0.01f));
        },
    };

    /// <summary>
    /// OwnEyes pairs with the B.Eyes call below, since the black mask lies across the eye area.
    /// </summary>
    public static readonly CharacterOutfit Thief = new("Thief", P.Skin, P.White, P.Ink, P.Ink)
    {
        Blush = false,
        SoleHeight = -0.546f + PodiumTop,
        LongSleeves = true,
        Hands = P.Ink,
        Accent = Rgba.FromBytes(255, 244, 106),
        OwnEyes = true,
        Extras = (parts, o) =>
        {
            // The mask is centred at 0.8 * 0.17 = 0.136 and 0.1 deep, so it reaches 0.186, in
            // front of the face.
            float r = S.HeadRadius;
            parts[S.Head]
                .Add(Shapes.RoundBall, P.Ink, B.HeadCentre + new Vector3(0, 0.06f, -0.01f), new Vector3(2 * r + 0.025f, 2 * r * 0.72f, 2 * r + 0.015f))
                .Add(Shapes.Ball, P.Ink, B.HeadCentre + new Vector3(0, 0.012f, r * 0.8f), new Vector3(0.26f, 0.075f, 0.1f));
            // The bobble sits at a pitch of 80 degrees, just forward of the crown.
            parts[S.Head].Add(Shapes.Ball, P.White, B.OnHead(0, 80, 0.04f), new Vector3(0.06f));
            // The white is passed directly instead of o.Eyes, so setting Eyes on this outfit would
            // not change these eyes.
            B.Eyes(parts, P.White, 0.035f);
            B.Mouth(parts, P.Mouth);
            // Black stripes round the white jumper.
            Rgba stripe = P.Ink;
            // The tubes are slightly wider than the torso pieces they ring, and each belongs to
            // the bone beneath it, so the stripes stay in place as the torso bends.
            parts[S.Chest].Add(Shapes.Tube, stripe, new Vector3(0, 0.03f, 0), new Vector3(0.255f, 0.03f, 0.175f))
                .Add(Shapes.Tube, stripe, new Vector3(0, 0.09f, 0), new Vector3(0.255f, 0.03f, 0.175f));
            // The lowest stripe is on the spine bone: 0.04 there is 0.05 below the chest bone, so
            // it continues the pair above.
            parts[S.Spine].Add(Shapes.Tube, stripe, new Vector3(0, 0.04f, 0), new Vector3(0.24f, 0.03f, 0.165f));
            // The arm hangs along -y from the shoulder, so the stripe is at -0.13 * 0.55 =
            // -0.0715, just below the middle of the upper arm.
            parts[S.LeftArm].Add(Shapes.Tube, stripe, new Vector3(0, -S.UpperArm * 0.55f, 0), new Vector3(0.08f, 0.025f, 0.08f));
            parts[S.RightArm].Add(Shapes.Tube, stripe, new Vector3(0, -S.UpperArm * 0.55f, 0), new Vector3(0.08f, 0.025f, 0.08f));
            // The loot bag on the back.
            parts[S.Chest].Add(Shapes.RoundBall, Rgba.FromBytes(200, 170, 120), new Vector3(0.02f, 0.05f, -0.14f), new Vector3(0.17f, 0.2f, 0.14f))
                .Add(Shapes.Cube, P.Gold, new Vector3(0.02f, 0.06f, -0.215f), new Vector3(0.06f, 0.06f, 0.01f));
        },
    };

    /// <summary>
    /// Skin colours the bare belly too, through o.Skin, and the hands, because Hands is not set.
    /// </summary>
    public static readonly CharacterOutfit Zombie = new("Zombie", P.ZombieSkin, Rgba.FromBytes(130, 110, 80), Rgba.FromBytes(70, 80, 130), Rgba.FromBytes(90, 70, 50))
    {
        Blush = false,
        SoleHeight = -0.51f + PodiumTop,
        Accent = Rgba.FromBytes(255, 255, 105),
        Eyes = Rgba.FromBytes(230, 30, 30),
        Extras = (parts, o) =>
        {
            // The tooth reaches 0.153 + 0.01 = 0.163, just past the mouth's front at 0.1595, and
            // stands a little above its upper edge, so it shows against the black.
            float r = S.HeadRadius;
            Rgba hair = Rgba.FromBytes(60, 90, 40);
            // The two tufts differ in pitch and size on purpose of looking patchy; matching them
            // would give a neat parting.
            parts[S.Head]
                .Add(Shapes.Ball, hair, B.OnHead(-30, 60, -0.02f), new Vector3(0.12f, 0.08f, 0.1f))
                .Add(Shapes.Ball, hair, B.OnHead(30, 70, -0.02f), new Vector3(0.1f, 0.07f, 0.1f))
                .Add(Shapes.Cube, P.Ink, B.HeadCentre + new Vector3(0, -0.07f, r * 0.85f), new Vector3(0.1f, 0.025f, 0.03f))
                .Add(Shapes.Cube, P.White, B.HeadCentre + new Vector3(-0.02f, -0.06f, r * 0.9f), new Vector3(0.02f, 0.02f, 0.02f))
                .Add(Shapes.Cube, Rgba.FromBytes(90, 120, 60), B.HeadCentre + new Vector3(0.1f, 0.07f, r * 0.7f), new Vector3(0.05f, 0.008f, 0.02f), new Vector3(0, 30, 30));
            // A torn shirt: a ragged patch and a bare belly.
            parts[S.Spine].Add(Shapes.Ball, o.Skin, new Vector3(0.03f, 0.03f, 0.075f), new Vector3(0.07f, 0.05f, 0.03f));
            // The patch rides on the chest bone and the belly on the spine bone, so they shift
            // against each other when the body bends.
            parts[S.Chest].Add(Shapes.Cube, Rgba.FromBytes(150, 60, 60), new Vector3(-0.05f, 0.08f, 0.086f), new Vector3(0.05f, 0.04f, 0.01f), new Vector3(0, 0, 20));
        },
    };
}
