namespace Vernissage.Engine;

public sealed partial class NavigationMesh
{
    // A kept field falls behind when the floor changes. Its queries go on walking it as it stands (see
    // FieldState) while a sweep brings a copy of it up to date, a slice per frame, which then takes its place.

    /// <summary>The field being brought up to date, the copy its distances are swept into, and that sweep.</summary>
    private sealed class CatchUpWork
    {
        public GoalField? Field;

        /// <summary>The floor the sweep measures on; a change to the floor meanwhile starts it again.</summary>
        public int Build;

        public float[] Distances = Array.Empty<float>();
        public readonly SweepState Sweep = new();
    }

    private readonly CatchUpWork _catchUp = new();

    /// <summary>
    /// Spends what is left of this frame's work on the field under way, then on <paramref name="field"/>: a mend
    /// where the floor only opened since it was measured, else a measure anew.
    /// </summary>
    private void CatchUp(GoalField field, bool mend)
    {
        while (CanCatchUp())
        {
            if (_catchUp.Field is { } stale && (_catchUp.Build != BuildCount || stale.Distances.Length != _walkable.Length)) _catchUp.Field = null;
            if (_catchUp.Field is null)
            {
                if (field.Build == BuildCount) return;
                if (_catchUp.Distances.Length != _walkable.Length) _catchUp.Distances = new float[_walkable.Length];
                _catchUp.Build = BuildCount;
                if (mend)
                {
                    Array.Copy(field.Distances, _catchUp.Distances, field.Distances.Length);
                    StartMend(_catchUp.Sweep, _catchUp.Distances, field.Build);
                }
                else
                {
                    StartMeasure(_catchUp.Sweep, _catchUp.Distances, field.Goal);
                }

                _catchUp.Field = field;
            }

            GoalField target = _catchUp.Field;
            _catchUpSpent += Sweep(_catchUp.Sweep, _catchUp.Distances, _catchUpCellsPerFrame - _catchUpSpent);
            if (!_catchUp.Sweep.Done) return;

            // The copy has caught up: it becomes the field, and the field's old distances the next copy.
            (target.Distances, _catchUp.Distances) = (_catchUp.Distances, target.Distances);
            Array.Clear(target.Downhill);
            target.Build = _catchUp.Build;
            target.Growing = false;
            target.CornersBuild = -1;
            _catchUp.Field = null;
            if (target == field) return;
        }
    }
}
