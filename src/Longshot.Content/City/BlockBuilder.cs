/*
 * Generates the static geometry, colliders and props of one city block, with a street cell of one
 * pitch around it. Build lays the streets first and then hands over to one method picked by the
 * block's kind, all writing into the same ChunkBuilder. Mesh parts and solids are in block-local
 * coordinates, while lamps, cars and trees go to the shared props list with the block's world
 * origin added. Drawing and colliding are separate: Block, Patch and Pane only draw, and a
 * collider needs its own Solid or Floor call. One seeded random generator runs through the whole
 * build, so the order of draws is part of the result.
 */
using System.Numerics;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.City;

/// <summary>A repeated prop to draw instanced: which mesh, its paint, and where it stands.</summary>
public readonly record struct PropPlacement(Mesh Mesh, Rgba Paint, Vector3 Position, float YawDegrees, float Scale, bool Vegetation);

/// <summary>
/// Builds one block of the grid with its half of the surrounding streets into a <see cref="ChunkBuilder"/>
/// (block-local coordinates) and lists the props to instance (world coordinates).
/// </summary>
public sealed class BlockBuilder(int i, int j, List<PropPlacement> props)
{
    /// <summary>
    /// Half the side of the square inside the sidewalks: 34 / 2 - 2.5 = 14.5 m from the block's
    /// centre.
    /// </summary>
    private const float Buildable = CityLayout.BlockSize / 2f - CityLayout.SidewalkWidth;
    /// <summary>
    /// The seed depends on the grid position alone and differs for each block, since i * 31 stays
    /// below 977 for i up to 6. Adding, removing or reordering a draw changes whatever is drawn
    /// later in the same block, but no other block.
    /// </summary>
    private readonly Random _random = new(1000 + i * 31 + j * 977);
    private readonly Vector3 _origin = CityLayout.BlockCenter(i, j);

    /// <summary>
    /// Meant for one call per instance: a second call would add the props to the shared list again
    /// and go on from where the random sequence stopped, giving a different block.
    /// </summary>
    public ChunkBuilder Build()
    {
        var c = new ChunkBuilder();
        Streets(c);
        switch (CityLayout.KindOf(i, j))
        {
            case BlockKind.Park:
                Park(c);
                break;
            case BlockKind.Plaza:
                Plaza(c);
                break;
            case BlockKind.ParkingLot:
                ParkingLot(c);
                break;
            case BlockKind.ConstructionSite:
                ConstructionSite(c);
                break;
            default:
                Buildings(c);
                break;
        }
        return c;
    }

    private void Streets(ChunkBuilder c)
    {
        // The cell reaches 22 m from the centre and the block 17 m, so each block owns a 5 m strip
        // of road on every side, and two neighbours' strips make a 10 m street.
        float half = CityLayout.Pitch / 2f, block = CityLayout.BlockSize / 2f;
        // Road under the whole cell; the sidewalk slab (with its curb) over the block.
        c.Patch(c.Structure, -half, -half, half, half, 0f, CityPalette.Asphalt);
        c.Block(new Vector3(0, CityLayout.SidewalkHeight / 2f, 0), new Vector3(CityLayout.BlockSize, CityLayout.SidewalkHeight, CityLayout.BlockSize), CityPalette.Sidewalk);
        // Centre lines on the west and north streets (the next cell paints its own west and north).
        for (float t = -half + 3f; t < half - 3f; t += 6f)
        {
            // Starts run from -19 to 17 in steps of 6; the one at -19 lies beyond 17.5 and is
            // dropped.
            if (MathF.Abs(t) > block + 0.5f)
                continue;
            // Paint sits 0.03 above the asphalt at y = 0, because surfaces at the same height
            // would flicker.
            c.Patch(c.Detail, -half - 0.08f, t, -half + 0.08f, t + 3f, 0.03f, CityPalette.LaneYellow);
            c.Patch(c.Detail, t, -half - 0.08f, t + 3f, -half + 0.08f, 0.03f, CityPalette.LaneYellow);
        }
        // Zebra crossings on the two arms of the north-west crossing.
        for (int s = 0; s < 5; s++)
        {
            // Steps of 1.4 m with stripes 0.7 m wide leave gaps as wide as the stripes.
            float o = -half + 3.5f - s * 1.4f + 2.8f;
            c.Patch(c.Detail, -block + 0.5f, o, -block + 4f, o + 0.7f, 0.03f, CityPalette.RoadPaint);
            c.Patch(c.Detail, o, -block + 0.5f, o + 0.7f, -block + 4f, 0.03f, CityPalette.RoadPaint);
        }
        // Lamps on the corners, arms over the road.
        float lamp = block - 0.6f;
        foreach (var (x, z, yaw) in new[] { (-lamp, -lamp, 45f), (lamp, lamp, -135f) })
            props.Add(new PropPlacement(CityProps.Lamp, Rgba.White, _origin + new Vector3(x, CityLayout.SidewalkHeight, z), yaw, 1f, false));
        // Parked cars along the east curb, nose north, with gaps.
        float curb = block + 1.3f;
        // Five slots, at z = -13, -7.4, -1.8, 3.8 and 9.4, each filled with a chance of 0.45. Half
        // the cars are turned round by 180 degrees.
        for (float z = -block + 4f; z < block - 4f; z += 5.6f)
            if (_random.NextDouble() < 0.45)
                Car(new Vector3(curb, 0, z), _random.NextDouble() < 0.5 ? 0f : 180f);
    }

    /// <summary>
    /// Takes a block-local position and adds a world-space prop. The check returns before any draw,
    /// so moving a zombie's way can also change the later random choices of the block it passes.
    /// </summary>
    private void Car(Vector3 local, float yaw)
    {
        // Nothing parks across a zombie's way to its civilian.
        if (Missions.MissionBook.NearZombieWay(_origin + local, 3.2f))
            return;
        var mesh = _random.NextDouble() < 0.25 ? CityProps.Van : CityProps.Sedan;
        var paint = CityPalette.CarPaints[_random.Next(CityPalette.CarPaints.Length)];
        // The yaw is off by up to 3 degrees either way, so that a row of cars doesn't look ruled.
        props.Add(new PropPlacement(mesh, paint, _origin + local, yaw + (float)(_random.NextDouble() * 6 - 3), 1f, false));
    }

    private void Tree(Vector3 local, bool pine = false)
    {
        // Scale runs from 0.8 to 1.3.
        float s = 0.8f + (float)_random.NextDouble() * 0.5f;
        props.Add(new PropPlacement(pine ? CityProps.PineTree : CityProps.BroadleafTree, Rgba.White, _origin + local, (float)_random.NextDouble() * 360f, s, true));
    }

    private void Buildings(ChunkBuilder c)
    {
        var (minH, maxH) = CityLayout.HeightRange(i, j);
        // The minimum is pulled down along with the maximum so the range never turns upside down.
        // Block (3, 2) has 18 to 58 and a cap of 24, which gives 16.8 to 24.
        if (CityLayout.HeightCap(i, j) is { } cap)
            (minH, maxH) = (MathF.Min(minH, cap * 0.7f), MathF.Min(maxH, cap));
        // Lots is evaluated lazily, so its own draws fall between those of the buildings.
        // Collecting it into a list first would change the city.
        foreach (var lot in Lots())
        {
            float? reserved = CityLayout.ReservedRoof(i, j, lot.Quadrant);
            // A reserved height wins over the range and the cap, and takes no draw: block (3, 2)
            // is capped at 24, yet its reserved quadrant 2 stands 35.2 high.
            float height = reserved ?? Storeys(minH + (float)_random.NextDouble() * (maxH - minH));
            bool tower = height > 30f;
            var palette = tower ? CityPalette.Towers : CityPalette.Walls;
            var color = palette[_random.Next(palette.Length)];
            Building(c, lot.Center, new Vector3(lot.Size.X, height, lot.Size.Y), color, tower, reserved is not null);
        }
    }

    /// <summary>
    /// Rounds to whole storeys, at least two, so window rows end at the roof: 20 / 3.2 = 6.25
    /// becomes 6 storeys, or 19.2 m.
    /// </summary>
    private static float Storeys(float height) => MathF.Max(2f, MathF.Round(height / CityLayout.StoreyHeight)) * CityLayout.StoreyHeight;

    /// <summary>
    /// Size holds the x and z extents, in that order. Quadrant is -1 for a whole or half lot, which
    /// matches no reserved roof.
    /// </summary>
    private readonly record struct Lot(Vector3 Center, Vector2 Size, int Quadrant);

    /// <summary>Splits the buildable square into lots: one, two halves, or four quarters (always quarters where a roof is reserved).</summary>
    private IEnumerable<Lot> Lots()
    {
        const float gap = 1.2f;
        // Quarter centres lie 7.25 m out and quarters are 14.5 - 1.2 = 13.3 m wide.
        // CityLayout.QuadrantOffset and RoofHalfSide repeat this arithmetic for the missions'
        // roofs, so change them together.
        float q = Buildable / 2f;
        // Pattern 0 is one lot, 1 two halves, 2 full quarters and 3 quarters shrunk at random. A
        // reserved roof forces 2 without a draw, which keeps its lot at the size the missions
        // count on.
        int pattern = CityLayout.HasReservedRoof(i, j) ? 2 : _random.Next(4);
        if (pattern == 0)
        {
            yield return new Lot(Vector3.Zero, new Vector2(Buildable * 2f - 3f, Buildable * 2f - 3f), -1);
            yield break;
        }
        if (pattern == 1)
        {
            bool alongX = _random.NextDouble() < 0.5;
            for (int s = -1; s <= 1; s += 2)
            {
                var center = alongX ? new Vector3(s * q, 0, 0) : new Vector3(0, 0, s * q);
                var size = alongX ? new Vector2(Buildable - gap, Buildable * 2f - 1f) : new Vector2(Buildable * 2f - 1f, Buildable - gap);
                yield return new Lot(center, size, -1);
            }
            yield break;
        }
        for (int k = 0; k < 4; k++)
        {
            // Quadrants: 0 north-west, 1 north-east, 2 south-west, 3 south-east.
            var center = new Vector3((k % 2 == 0 ? -1 : 1) * q, 0, (k < 2 ? -1 : 1) * q);
            // Shrinks the lot by up to 3 m about its unchanged centre, so the gaps between
            // buildings vary.
            float shrink = pattern == 3 && !CityLayout.HasReservedRoof(i, j) ? (float)_random.NextDouble() * 3f : 0f;
            yield return new Lot(center, new Vector2(Buildable - gap - shrink, Buildable - gap - shrink), k);
        }
    }

    /// <summary>A building on its lot; a rifle's roof keeps a plain flat top with its stair house in a corner.</summary>
    private void Building(ChunkBuilder c, Vector3 footprint, Vector3 size, Rgba color, bool tower, bool rifleRoof)
    {
        // Target width of a window column; the walls round it to a whole count, so 13.3 m at 2.6
        // gives 5 columns. FacadeWalls and LitWindows must get the same value or the lit panes
        // miss the painted windows.
        float column = tower ? 2.6f : 3.4f;
        float ground = CityLayout.SidewalkHeight;
        var baseCenter = footprint + new Vector3(0, ground, 0);
        float lower = size.Y;
        // Left at default, this means there is no setback; the roof code below tests for that.
        Vector3 upperSize = default;
        if (tower && !rifleRoof && _random.NextDouble() < 0.6)
        {
            // Both parts stay whole storeys: a 48 m tower splits into 28.8 and 19.2. The upper
            // part is 4 m narrower, leaving a 2 m ledge all round.
            lower = Storeys(size.Y * 0.6f);
            upperSize = new Vector3(size.X - 4f, size.Y - lower, size.Z - 4f);
        }
        var lowerSize = new Vector3(size.X, lower, size.Z);
        c.FacadeWalls(baseCenter, lowerSize, color, column);
        // The collider reaches up through the cornice, so its top matches the drawn roof and
        // Roof.Top: a 16 m building ends at 0.12 + 16 + 0.62 = 16.74.
        c.Solid("Building", baseCenter + new Vector3(0, (lower + CityLayout.CorniceHeight) / 2f, 0), lowerSize + new Vector3(0, CityLayout.CorniceHeight, 0));
        Cornice(c, baseCenter + new Vector3(0, lower, 0), lowerSize, color);
        LitWindows(c, baseCenter, lowerSize, column);
        // Street floor: a darker band with shop windows on some sides.
        var shopColor = color.Scaled(0.55f);
        // Stands 0.15 m out from the walls on each side and hides the facade's windows up to 3.8
        // m.
        c.Block(baseCenter + new Vector3(0, 1.9f, 0), new Vector3(size.X + 0.3f, 3.8f, size.Z + 0.3f), shopColor);
        // Each side has a 0.55 chance of a shop window. The extra 0.15 in its depth brings the
        // pane out to the face of the band; without it the pane would be buried inside.
        foreach (var (normal, span) in Sides(lowerSize))
            if (_random.NextDouble() < 0.55)
                c.Pane(baseCenter + normal * (SideDepth(lowerSize, normal) + 0.15f) + new Vector3(0, 1.5f, 0), normal, span * 0.7f, 1.7f, CityPalette.ShopFront);

        var top = baseCenter + new Vector3(0, lower, 0);
        if (upperSize != default)
        {
            c.FacadeWalls(top, upperSize, color.Scaled(0.92f), column);
            c.Solid("Tower", top + new Vector3(0, (upperSize.Y + CityLayout.CorniceHeight) / 2f, 0), upperSize + new Vector3(0, CityLayout.CorniceHeight, 0));
            LitWindows(c, top, upperSize, column);
            // From here top is the foot of the highest cornice, with or without a setback.
            top += new Vector3(0, upperSize.Y, 0);
            Cornice(c, top, upperSize, color);
        }
        // Roof furniture: a stair house, and on towers an antenna.
        var roofBox = new Vector3(3f + (float)_random.NextDouble() * 2f, 2.4f, 3f + (float)_random.NextDouble() * 2f);
        var roofSize = upperSize != default ? upperSize : lowerSize;
        var spread = rifleRoof ? new Vector3(1f, 0f, 1f) : new Vector3((float)_random.NextDouble() - 0.5f, 0f, (float)_random.NextDouble() - 0.5f);
        // Both cases keep the stair house at least 1 m inside the wall line. For a rifle's roof it
        // goes to the south-east corner: on a 13.3 m roof a 4 m box is moved 3.65 m, leaving the
        // middle, where Roof.Top lies, open.
        var offset = spread * new Vector3(roofSize.X - roofBox.X - 2f, 0f, roofSize.Z - roofBox.Z - 2f) * (rifleRoof ? 0.5f : 1f);
        c.Block(top + offset + new Vector3(0, roofBox.Y / 2f + 0.4f, 0), roofBox, CityPalette.Roof);
        if (tower && !rifleRoof)
            c.Block(top + new Vector3(0, 4.4f, 0), new Vector3(0.3f, 8f, 0.3f), CityPalette.Steel);
    }

    /// <summary>
    /// Expects a unit normal along x or z, as Sides yields them.
    /// </summary>
    private static float SideDepth(Vector3 size, Vector3 normal) => MathF.Abs(normal.X) > 0.5f ? size.X / 2f : size.Z / 2f;

    /// <summary>
    /// Pairs each outward normal with the width of that wall, so walls facing z span the x size.
    /// The order matters, because LitWindows picks a side by index and the shop windows draw in
    /// this order.
    /// </summary>
    private static IEnumerable<(Vector3 Normal, float Span)> Sides(Vector3 size)
    {
        yield return (Vector3.UnitZ, size.X);
        yield return (-Vector3.UnitZ, size.X);
        yield return (Vector3.UnitX, size.Z);
        yield return (-Vector3.UnitX, size.Z);
    }

    private static void Cornice(ChunkBuilder c, Vector3 top, Vector3 size, Rgba color)
    {
        c.Block(top + new Vector3(0, 0.3f, 0), new Vector3(size.X + 0.5f, 0.6f, size.Z + 0.5f), color.Scaled(0.7f));
        // The roof surface lies 0.02 above the cornice block and 0.3 m inside the wall line,
        // leaving a rim. Its 0.62 must equal CityLayout.CorniceHeight, which the colliders and
        // Roof.Top use.
        c.Patch(c.Structure, top.X - size.X / 2f + 0.3f, top.Z - size.Z / 2f + 0.3f, top.X + size.X / 2f - 0.3f, top.Z + size.Z / 2f - 0.3f, top.Y + 0.62f, CityPalette.Roof);
    }

    /// <summary>A few windows lit from inside, on the window grid of the facade texture.</summary>
    private void LitWindows(ChunkBuilder c, Vector3 baseCenter, Vector3 size, float column)
    {
        // Rounds just as FacadeWalls does, so that one storey here is one texture tile there.
        int storeys = (int)MathF.Max(1f, MathF.Round(size.Y / CityLayout.StoreyHeight));
        float storey = size.Y / storeys;
        // Four storeys give 6 panes, and from 12 storeys on the limit of 18 holds. Two picks may
        // land on the same window, so fewer may show.
        int count = Math.Min(18, (int)(storeys * 1.6f));
        for (int k = 0; k < count; k++)
        {
            var (normal, span) = Sides(size).ElementAt(_random.Next(4));
            int cols = (int)MathF.Max(1f, MathF.Round(span / column));
            float width = span / cols;
            int col = _random.Next(cols);
            // Skips the bottom two floors, where the shop band covers the lower part of a
            // building; with two storeys or fewer it picks floor 1.
            int floor = _random.Next(storeys <= 2 ? 1 : 2, storeys);
            // Distance from the middle of the wall to the middle of the glass in the chosen
            // column. It grows along across, the direction in which FacadeWalls counts its
            // columns.
            float along = -span / 2f + (col + (FacadeTexture.GlassLeft + FacadeTexture.GlassRight) / 2f) * width;
            float y = (floor + (FacadeTexture.GlassBottom + FacadeTexture.GlassTop) / 2f) * storey;
            var across = Vector3.Cross(Vector3.UnitY, normal);
            var center = baseCenter + normal * SideDepth(size, normal) + across * along + new Vector3(0, y, 0);
            var tint = _random.NextDouble() < 0.8 ? CityPalette.WarmWindow : CityPalette.CoolWindow;
            c.Pane(center, normal, width * (FacadeTexture.GlassRight - FacadeTexture.GlassLeft), storey * (FacadeTexture.GlassTop - FacadeTexture.GlassBottom), tint);
        }
    }

    private void Park(ChunkBuilder c)
    {
        float b = Buildable;
        c.Patch(c.Structure, -b, -b, b, b, CityLayout.SidewalkHeight + 0.02f, CityPalette.Lawn);
        // A paved cross of paths and a round plaza where people gather.
        c.Patch(c.Structure, -b, -2f, b, 2f, CityLayout.SidewalkHeight + 0.04f, CityPalette.Paving);
        c.Patch(c.Structure, -2f, -b, 2f, b, CityLayout.SidewalkHeight + 0.04f, CityPalette.Paving);
        // This 12 m square lies 0.01 above the two paths and covers the spot where they overlap at
        // equal height.
        c.Patch(c.Structure, -6f, -6f, 6f, 6f, CityLayout.SidewalkHeight + 0.05f, CityPalette.Paving);
        c.Cylinder(new Vector3(0, CityLayout.SidewalkHeight, 0), 1.6f, 1.6f, 0.6f, CityPalette.Curb, sides: 10);
        c.Cylinder(new Vector3(0, CityLayout.SidewalkHeight + 0.6f, 0), 0.3f, 0.2f, 1.6f, CityPalette.Curb, sides: 6);
        foreach (var (x, z) in new[] { (-9f, -9f), (9f, -9f), (-9f, 9f), (9f, 9f), (-12f, -4f), (12f, 4f), (-4f, 12f), (4f, -12f), (-12f, 12f), (12f, -12f) })
            Tree(new Vector3(x, CityLayout.SidewalkHeight, z), pine: _random.NextDouble() < 0.3);
        foreach (var (x, z, yaw) in new[] { (-4f, -7f, 0f), (4f, 7f, 180f), (7f, -4f, 90f), (-7f, 4f, -90f) })
            c.Prop(CityProps.ParkBench, new Vector3(x, CityLayout.SidewalkHeight, z), yaw);
        // The gates are 2.5 m to each side of the middle, a little wider than the paths, which
        // reach 2 m.
        Fence(c, b + 0.3f, gateHalf: 2.5f);
    }

    private void Plaza(ChunkBuilder c)
    {
        float b = Buildable;
        c.Patch(c.Structure, -b, -b, b, b, CityLayout.SidewalkHeight + 0.02f, CityPalette.Paving);
        // Seven strips, 4 m apart from x = -12 to 12, put in the detail mesh as they are too thin
        // to matter from afar.
        for (int k = -3; k <= 3; k++)
            c.Patch(c.Detail, k * 4f - 0.1f, -b, k * 4f + 0.1f, b, CityLayout.SidewalkHeight + 0.03f, CityPalette.Curb);
        // A statue on a plinth in the middle.
        c.Block(new Vector3(0, CityLayout.SidewalkHeight + 0.8f, 0), new Vector3(3f, 1.6f, 3f), CityPalette.Curb);
        c.Block(new Vector3(0, CityLayout.SidewalkHeight + 2.6f, 0), new Vector3(0.9f, 2f, 0.6f), new Rgba(90, 120, 110));
        foreach (var (x, z) in new[] { (-11f, -11f), (11f, -11f), (-11f, 11f), (11f, 11f) })
            Tree(new Vector3(x, CityLayout.SidewalkHeight, z));
        foreach (var (x, z, yaw) in new[] { (-6f, -3.5f, 0f), (6f, 3.5f, 180f) })
            c.Prop(CityProps.ParkBench, new Vector3(x, CityLayout.SidewalkHeight, z), yaw);
    }

    private void ParkingLot(ChunkBuilder c)
    {
        float b = Buildable;
        c.Patch(c.Structure, -b, -b, b, b, CityLayout.SidewalkHeight + 0.02f, CityPalette.Asphalt.Scaled(1.1f));
        for (int row = -1; row <= 1; row += 2)
        {
            float z = row * 8f;
            for (int k = -4; k <= 4; k++)
            {
                float x = k * 3f;
                // The line lies 1.5 m west of x, so a car placed at x stands in the middle of a 3
                // m bay.
                c.Patch(c.Detail, x - 1.55f, z - 2.6f, x - 1.45f, z + 2.6f, CityLayout.SidewalkHeight + 0.04f, CityPalette.RoadPaint);
                // Leave the middle bays of each row empty: the lane people cross.
                if (k != 0 && _random.NextDouble() < 0.75)
                    Car(new Vector3(x, CityLayout.SidewalkHeight, z), row < 0 ? 0f : 180f);
            }
        }
        foreach (var x in new[] { -14f, 14f })
            Tree(new Vector3(x, CityLayout.SidewalkHeight, 0f));
    }

    private void ConstructionSite(ChunkBuilder c)
    {
        float b = Buildable;
        c.Patch(c.Structure, -b, -b, b, b, CityLayout.SidewalkHeight + 0.02f, CityPalette.Dirt);
        // A half-built frame: columns and two floor slabs.
        var frame = new Vector3(-6f, 0, -7f);
        for (int fx = -1; fx <= 1; fx++)
            for (int fz = -1; fz <= 1; fz++)
                c.Block(frame + new Vector3(fx * 5f, 5f, fz * 5f), new Vector3(0.5f, 10f, 0.5f), new Rgba(160, 160, 156));
        foreach (var y in new[] { 3.4f, 6.8f })
        {
            c.Block(frame + new Vector3(0, y, 0), new Vector3(11f, 0.35f, 11f), new Rgba(176, 174, 168));
            // The same box as the drawn slab, entered as a floor so figures walk on it; the lower
            // one's top is at 3.4 + 0.175 = 3.575.
            c.Floor("Slab", frame + new Vector3(0, y, 0), new Vector3(11f, 0.35f, 11f));
        }
        // Stacks of material and site huts.
        c.Block(new Vector3(-9f, 1.4f, 10f), new Vector3(6f, 2.8f, 2.6f), new Rgba(60, 110, 170));
        c.Solid("Hut", new Vector3(-9f, 1.4f, 10f), new Vector3(6f, 2.8f, 2.6f), SurfaceKind.Metal); // a steel site cabin
        c.Block(new Vector3(-9f, 4.2f, 10f), new Vector3(6f, 2.8f, 2.6f), new Rgba(220, 220, 210));
        c.Block(new Vector3(8f, 0.5f, 9f), new Vector3(4f, 1f, 2f), new Rgba(150, 110, 70));
        c.Block(new Vector3(8f, 1.3f, 9f), new Vector3(3.6f, 0.6f, 1.6f), new Rgba(130, 96, 60));
        // Plywood hoarding round the site with a gate on the south side.
        var hoarding = new Rgba(196, 170, 120);
        float h = b + 0.2f;
        c.Block(new Vector3(0, 1.2f, -h), new Vector3(2f * h, 2.4f, 0.15f), hoarding);
        c.Block(new Vector3(-h, 1.2f, 0), new Vector3(0.15f, 2.4f, 2f * h), hoarding);
        c.Block(new Vector3(h, 1.2f, 0), new Vector3(0.15f, 2.4f, 2f * h), hoarding);
        // With h = 14.7 this piece runs from x = -14.7 to -6 and the next mirrors it, leaving a 12
        // m gate.
        c.Block(new Vector3(-h / 2f - 3f, 1.2f, h), new Vector3(h - 6f, 2.4f, 0.15f), hoarding);
        c.Block(new Vector3(h / 2f + 3f, 1.2f, h), new Vector3(h - 6f, 2.4f, 0.15f), hoarding);
        // The barriers stand at z = 17.2, just past the block's edge at 17, hence at street height
        // 0 and not on the sidewalk.
        for (int k = -2; k <= 2; k++)
            c.Prop(CityProps.RoadBarrier, new Vector3(k * 2.2f, 0, h + 2.5f), 0f);
    }

    /// <summary>Railing round the block with a gap in the middle of each side.</summary>
    private static void Fence(ChunkBuilder c, float h, float gateHalf)
    {
        for (int side = 0; side < 4; side++)
        {
            // t is the middle of a panel, so the first panel starts flush with the corner.
            for (float t = -h + CityProps.FencePanelLength / 2f; t < h; t += CityProps.FencePanelLength)
            {
                // Tests the panel's middle, not its ends, so the real opening also depends on the
                // panel length. The park's 2.5 drops panels whose middle is within 4 m of the
                // centre.
                if (MathF.Abs(t) < gateHalf + 1.5f)
                    continue;
                // Sides run north, south, west, east; the last two turn the panel by 90 degrees to
                // lie along z.
                var (pos, yaw) = side switch
                {
                    0 => (new Vector3(t, CityLayout.SidewalkHeight, -h), 0f),
                    1 => (new Vector3(t, CityLayout.SidewalkHeight, h), 0f),
                    2 => (new Vector3(-h, CityLayout.SidewalkHeight, t), 90f),
                    _ => (new Vector3(h, CityLayout.SidewalkHeight, t), 90f),
                };
                c.Prop(CityProps.FencePanel, pos, yaw);
            }
        }
    }
}
