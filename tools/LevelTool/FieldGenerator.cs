namespace LevelTool;

/// <summary>
/// Lays out a field: its outline, colour clusters of two to four bubbles that never touch a cluster of
/// their own colour (so every group the player meets is one designed cluster), and the special pieces,
/// spread apart. Mirror-symmetric unless the plan says otherwise.
/// </summary>
public static class FieldGenerator
{
    public static Field Generate(LevelPlan plan)
    {
        var rng = new Rng(0x51AB_0000UL + (ulong)plan.Number * 7919UL);
        var field = new Field(plan.Rows, plan.Columns);
        Outline(field, plan.Shape);
        if (plan.Symmetric)
        {
            Symmetrise(field);
        }
        Prune(field);
        Colour(field, plan, rng);
        foreach (var feature in plan.Features)
        {
            Place(field, plan, feature, rng);
        }
        return field;
    }

    private static void Outline(Field field, Shape shape)
    {
        var rows = field.Rows;
        var centre = (field.Columns - 1) / 2.0;
        foreach (var (r, c) in field.Cells())
        {
            var x = c + (IsOdd(r) ? 0.5 : 0.0);
            var fromCentre = Math.Abs(x - centre);
            var keep = shape switch
            {
                // Rows below the middle lose a cell on each side every other row, down to a neck of three.
                Shape.Funnel => r < rows / 2 || fromCentre <= Math.Max(1.5, centre - (r - rows / 2 + 1) * 0.5),
                // The lowest third hangs in curtains: the two columns a third of the way in stay empty.
                Shape.Arches => r < rows - rows / 3 || !IsArchGap(x, field.Columns),
                // The last two rows hang in teeth: bands two cells wide, every other one kept.
                Shape.Zigzag => r < rows - 2 || (int)Math.Floor((fromCentre + 0.75) / 2.0) % 2 == 0,
                // A hole of radius one around the middle of the field.
                Shape.Window => Math.Abs(r - rows / 2) > 1 || fromCentre > 1.6 - Math.Abs(r - rows / 2) * 0.5,
                _ => true,
            };
            field.SetOccupied(r, c, keep);
        }
    }

    // An outline can leave a tooth hanging from nothing; such cells stay empty, so nothing floats at the start.
    private static void Prune(Field field)
    {
        var reached = new HashSet<(int, int)>();
        var stack = new Stack<(int Row, int Column)>(Enumerable.Range(0, field.Width(0)).Where(c => field.IsOccupied(0, c)).Select(c => (0, c)));
        foreach (var p in stack)
        {
            reached.Add(p);
        }
        while (stack.Count > 0)
        {
            var p = stack.Pop();
            foreach (var n in field.Neighbours(p.Row, p.Column))
            {
                if (reached.Add(n))
                {
                    stack.Push(n);
                }
            }
        }
        foreach (var p in field.OccupiedCells().ToList())
        {
            if (!reached.Contains(p))
            {
                field.SetOccupied(p.Row, p.Column, false);
            }
        }
    }

    private static void Symmetrise(Field field)
    {
        foreach (var (r, c) in field.Cells().ToList())
        {
            var m = field.Mirror(r, c);
            if (!field.IsOccupied(m.Row, m.Column))
            {
                field.SetOccupied(r, c, false);
            }
        }
    }

    private static bool IsOdd(int row) => Tovarel.Level.IsOddRow(row);

    private static bool IsArchGap(double x, int columns)
    {
        var third = (columns - 1) / 3.0;
        return Math.Abs(x - third) < 0.6 || Math.Abs(x - 2 * third) < 0.6;
    }

    private static void Colour(Field field, LevelPlan plan, Rng rng)
    {
        var clusterOf = new Dictionary<(int, int), int>();
        var used = new int[plan.Palette.Length];
        var seeds = field.OccupiedCells().Where(p => !plan.Symmetric || p.Column <= field.Mirror(p.Row, p.Column).Column).ToList();
        rng.Shuffle(seeds);
        var id = 0;

        void Assign((int Row, int Column) cell, int colour)
        {
            foreach (var p in Twins(field, plan, cell))
            {
                field.SetColour(p.Row, p.Column, colour);
                clusterOf[p] = id;
                used[colour]++;
            }
        }

        // A cell may join a cluster of colour k when no bubble of colour k outside the cluster touches it
        // (or its mirror twin), so clusters of one colour never merge.
        bool Fits((int Row, int Column) cell, int colour) =>
            Twins(field, plan, cell).All(t => field.Neighbours(t.Row, t.Column)
                .All(n => field.ColourAt(n.Row, n.Column) != colour || clusterOf[n] == id));

        foreach (var seed in seeds)
        {
            if (field.ColourAt(seed.Row, seed.Column) >= 0)
            {
                continue;
            }
            id++;
            var choices = Enumerable.Range(0, plan.Palette.Length).Where(k => Fits(seed, k)).ToList();
            if (choices.Count == 0)
            {
                choices = Enumerable.Range(0, plan.Palette.Length).ToList();
            }
            rng.Shuffle(choices);
            var colour = choices.OrderBy(k => used[k]).First();
            Assign(seed, colour);
            var cluster = new List<(int Row, int Column)> { seed };
            var size = rng.Next(plan.ClusterMin, plan.ClusterMax + 1);
            while (GroupSize(field, plan, cluster) < size)
            {
                var frontier = cluster
                    .SelectMany(p => field.Neighbours(p.Row, p.Column))
                    .Where(n => field.ColourAt(n.Row, n.Column) < 0)
                    .Where(n => !plan.Symmetric || n.Column <= field.Mirror(n.Row, n.Column).Column)
                    .Distinct()
                    .ToList();
                rng.Shuffle(frontier);
                var next = frontier.FirstOrDefault(n => Fits(n, colour), (-1, -1));
                if (next.Item1 < 0)
                {
                    break;
                }
                Assign(next, colour);
                cluster.Add(next);
            }
        }
    }

    // The bubbles of one colour the player will see together: the cluster and those of its mirror twins
    // that touch it (a cluster beside the middle line and its twin form one group).
    private static int GroupSize(Field field, LevelPlan plan, List<(int Row, int Column)> cluster)
    {
        var cells = cluster.SelectMany(c => Twins(field, plan, c)).ToHashSet();
        var seen = new HashSet<(int Row, int Column)> { cluster[0] };
        var stack = new Stack<(int Row, int Column)>(seen);
        while (stack.Count > 0)
        {
            var p = stack.Pop();
            foreach (var n in field.Neighbours(p.Row, p.Column))
            {
                if (cells.Contains(n) && seen.Add(n))
                {
                    stack.Push(n);
                }
            }
        }
        return seen.Count;
    }

    private static IEnumerable<(int Row, int Column)> Twins(Field field, LevelPlan plan, (int Row, int Column) cell)
    {
        yield return cell;
        var m = field.Mirror(cell.Row, cell.Column);
        if (plan.Symmetric && m != cell)
        {
            yield return m;
        }
    }

    private static void Place(Field field, LevelPlan plan, Feature feature, Rng rng)
    {
        var placed = new List<(int Row, int Column)>();
        var others = field.OccupiedCells().Where(p => field.SpecialAt(p.Row, p.Column) is not null || field.CoverAt(p.Row, p.Column) != Tovarel.CoverType.None).ToList();
        var candidates = field.OccupiedCells()
            .Where(p => p.Row >= feature.MinRow && p.Row <= feature.MaxRow && field.IsPlainColour(p.Row, p.Column))
            .Where(p => !plan.Symmetric || p.Column <= field.Mirror(p.Row, p.Column).Column)
            .ToList();
        rng.Shuffle(candidates);
        // An odd count in a mirrored field needs one piece on the middle line: place it first.
        if (plan.Symmetric && feature.Count % 2 == 1)
        {
            var middle = candidates.Where(p => field.Mirror(p.Row, p.Column) == p).ToList();
            PlaceSpread(field, plan, feature.Kind, 1, middle, others, placed);
        }
        PlaceSpread(field, plan, feature.Kind, feature.Count, candidates, others, placed);
    }

    // Spread the pieces: first try cells three steps from any other special piece, then two, then anything left.
    private static void PlaceSpread(Field field, LevelPlan plan, Special kind, int count, List<(int Row, int Column)> candidates, List<(int Row, int Column)> others, List<(int Row, int Column)> placed)
    {
        foreach (var spacing in new[] { 3, 2, 0 })
        {
            foreach (var cell in candidates)
            {
                var remaining = count - placed.Count;
                if (remaining <= 0)
                {
                    return;
                }
                var twins = Twins(field, plan, cell).ToList();
                // In a mirrored field pieces come in pairs, so a lone middle piece only fills an odd count.
                var lone = plan.Symmetric && twins.Count == 1 && remaining % 2 == 0;
                if (twins.Count > remaining || lone || !field.IsPlainColour(cell.Row, cell.Column))
                {
                    continue;
                }
                if (spacing > 0 && twins.Any(t => placed.Concat(others).Any(o => Distance(t, o) < spacing)))
                {
                    continue;
                }
                foreach (var t in twins)
                {
                    field.SetSpecial(t.Row, t.Column, kind);
                    placed.Add(t);
                }
            }
        }
    }

    public static int Distance((int Row, int Column) a, (int Row, int Column) b)
    {
        var ax = a.Column - (a.Row >> 1);
        var bx = b.Column - (b.Row >> 1);
        var dx = bx - ax;
        var dz = b.Row - a.Row;
        return Math.Max(Math.Abs(dx), Math.Max(Math.Abs(dz), Math.Abs(dx + dz)));
    }
}
