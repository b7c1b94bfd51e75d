namespace Vernissage.Engine;

public sealed partial class NavigationMesh
{
    // A kept field falls behind when the floor changes. Its queries go on walking it as it stands (see
    // FieldState) while a fresh copy of it is measured (or mended, where the floor only opened) for the current
    // floor, a slice per frame. The copy serves every walk whose start it has reached and takes the field's
    // place once done. A walk that runs into what closed needs the copy at its start: its query grows the copy
    // within what is left of the frame's work, and until the copy gets there it keeps to the part of its walk
    // before what closed.

    /// <summary>How many fields may have a fresh copy under way at once.</summary>
    private const int MaxFresh = 8;

    /// <summary>Filling or copying this many cells of a field costs about as much as sweeping one.</summary>
    private const int CellsFilledPerSwept = 16;

    /// <summary>Redoing a cell of the grid (its floor, the pieces over it, its steps) costs about as much as sweeping this many.</summary>
    private const int CellsSweptPerRedone = 8;

    /// <summary>How far (in cell steps) a field measured for a walk's start reaches past it, so the walk's next steps stay in it.</summary>
    private const float FreshMargin = 2f;

    /// <summary>The fields with a copy under way, oldest first.</summary>
    private readonly List<GoalField> _behind = new();

    /// <summary>Copies no longer needed, whose arrays the next copies reuse.</summary>
    private readonly Stack<GoalField> _spareFields = new();

    /// <summary>The copy of a field under way for the current floor, or none (a copy for an older floor is let go).</summary>
    private GoalField? FreshOf(GoalField field)
    {
        if (field.Fresh is { } fresh && (fresh.Build != BuildCount || fresh.Distances.Length != _walkable.Length)) Release(field);
        return field.Fresh;
    }

    /// <summary>Lets go of a field's copy under way.</summary>
    private void Release(GoalField field)
    {
        if (field.Fresh is not { } fresh) return;
        field.Fresh = null;
        _behind.Remove(field);
        _spareFields.Push(fresh);
    }

    /// <summary>The work of starting a copy: its arrays filled or copied, and for a mend the cells round the changes.</summary>
    private long FreshCost(GoalField field, bool mend) => 2L * _walkable.Length / CellsFilledPerSwept + (mend ? MendArea(field.Build) : 0);

    /// <summary>Starts a copy of <paramref name="field"/> for the current floor (a mend of its distances, or a measure anew) and counts its cost.</summary>
    private GoalField StartFresh(GoalField field, bool mend)
    {
        Spend(FreshCost(field, mend));
        GoalField fresh = _spareFields.Count > 0 ? _spareFields.Pop() : new GoalField();
        int cells = _walkable.Length;
        if (fresh.Distances.Length != cells)
        {
            fresh.Distances = new float[cells];
            fresh.Downhill = new byte[cells];
        }
        else
        {
            Array.Clear(fresh.Downhill);
        }

        fresh.Goal = field.Goal;
        fresh.Build = BuildCount;
        fresh.CornersBuild = -1;
        fresh.Fresh = null;
        fresh.Growing = true;
        if (mend)
        {
            Array.Copy(field.Distances, fresh.Distances, cells);
            StartMend(fresh.Growth, fresh.Distances, field.Build);
        }
        else
        {
            StartMeasure(fresh.Growth, fresh.Distances, field.Goal);
        }

        field.Fresh = fresh;
        _behind.Add(field);
        return fresh;
    }

    /// <summary>
    /// Spends what this frame leaves for catching up on the copies under way, oldest first, then starts a copy
    /// of <paramref name="field"/> when none is under way; a copy done takes its field's place.
    /// </summary>
    private void CatchUp(GoalField field, bool mend)
    {
        while (BackgroundLeft() > 0 && _behind.Count > 0)
        {
            GoalField oldest = _behind[0];
            if (FreshOf(oldest) is not { } fresh) continue;
            Spend(Grow(fresh, -1, BackgroundLeft()));
            if (!fresh.Growing) TakeFresh(oldest);
        }

        if (field.Build == BuildCount || field.Fresh is not null || _behind.Count > 0 || !Affords(BackgroundLeft(), FreshCost(field, mend))) return;
        GoalField started = StartFresh(field, mend);
        Spend(Grow(started, -1, BackgroundLeft()));
        if (!started.Growing) TakeFresh(field);
    }

    /// <summary>
    /// Catches up for a query that needs no field (its goal is in sight): the copies under way, then the most
    /// recently asked kept field that lags behind or is measured only in part, so that every kept field catches
    /// up within frames.
    /// </summary>
    private void CatchUpAny()
    {
        if (!_anyBehind || BackgroundLeft() <= 0) return;
        foreach (GoalField field in _fields)
        {
            if (field.Build == BuildCount && field.Growing)
            {
                // Measured only as far as its walkers so far: the rest as the frame allows.
                Spend(Grow(field, -1, BackgroundLeft()));
                return;
            }

            if (field.Build == BuildCount || field.Build < _firstKeptBuild || field.Distances.Length != _walkable.Length) continue;
            int behind = Behind(field, out _, out bool closed);
            if (behind > MaxChangesBehind) continue;
            CatchUp(field, mend: !closed && !field.Growing);
            return;
        }

        // Nothing lags behind or grows (or only fields measured anew when next asked).
        if (_behind.Count == 0) _anyBehind = false;
    }

    /// <summary>Whether a kept field may lag behind the floor or be measured only in part: set by every change and every measure, cleared once none does.</summary>
    private bool _anyBehind;

    /// <summary>
    /// Grows the copy of a field that lags behind until it reaches <paramref name="start"/>, within what this
    /// frame leaves for walks that wait; returns the copy once it serves the start, else null.
    /// </summary>
    private GoalField? FreshFor(GoalField field, int start, bool mend)
    {
        GoalField? fresh = FreshOf(field);
        if (fresh is null)
        {
            if (!Affords(NeedsLeft(), FreshCost(field, mend)) || _behind.Count >= MaxFresh) return null;
            fresh = StartFresh(field, mend);
        }

        if (!Reaches(fresh, start))
        {
            long left = NeedsLeft();
            if (left <= 0) return null;
            Spend(Sweep(fresh.Growth, fresh.Distances, left, start, FreshMargin));
            if (fresh.Growth.Done) fresh.Growing = false;
            if (!Reaches(fresh, start)) return null;
        }

        if (!fresh.Growing)
        {
            TakeFresh(field);
            return field;
        }

        return fresh;
    }

    /// <summary>Whether a copy under way has the final distance of a cell, with the margin its walker's next steps need.</summary>
    private static bool Reaches(GoalField fresh, int cell) => !fresh.Growing || fresh.Distances[cell] + FreshMargin < fresh.Growth.Bucket;

    /// <summary>A copy done takes its field's place; the field's old arrays become the next copy's.</summary>
    private void TakeFresh(GoalField field)
    {
        GoalField fresh = field.Fresh!;
        (field.Distances, fresh.Distances) = (fresh.Distances, field.Distances);
        (field.Downhill, fresh.Downhill) = (fresh.Downhill, field.Downhill);
        (field.NextCorner, fresh.NextCorner) = (fresh.NextCorner, field.NextCorner);
        field.Build = fresh.Build;
        field.Growing = false;
        field.CornersBuild = fresh.CornersBuild;
        field.CornersGoal = fresh.CornersGoal;
        Release(field);
    }

    /// <summary>The cells of field work counted so far in the current frame.</summary>
    internal long CellsWorkedThisFrame => _workFrame == _runtime.Time.FrameCount ? _spent : 0;

    /// <summary>
    /// Whether a field is kept for a goal point, and then a copy of its distances once they are measured in
    /// full for the current floor (else null).
    /// </summary>
    internal bool TryKeptDistances(System.Numerics.Vector3 goal, out float[]? distances)
    {
        EnsureBuilt();
        distances = null;
        if (!Snap(goal, out int gx, out int gz, out _)) return false;
        foreach (GoalField f in _fields)
        {
            if (f.Goal != gz * _width + gx) continue;
            if (f.Build == BuildCount && !f.Growing) distances = (float[])f.Distances.Clone();
            return true;
        }

        return false;
    }

    /// <summary>The distances to a goal point measured in full on the current floor, apart from every kept field.</summary>
    internal float[] MeasuredDistances(System.Numerics.Vector3 goal)
    {
        EnsureBuilt();
        if (!Snap(goal, out int gx, out int gz, out _)) return Array.Empty<float>();
        var dist = new float[_walkable.Length];
        var sweep = new SweepState();
        StartMeasure(sweep, dist, gz * _width + gx);
        Sweep(sweep, dist, long.MaxValue);
        return dist;
    }
}
