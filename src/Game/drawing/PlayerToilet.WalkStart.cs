using System.Collections;

public partial class PlayerToilet
{
    /// <summary>
    /// The steps of <see cref="SetMovement"/>: a follower that has not waited before waits frame by frame for its
    /// leader to come near, then the delay in game time (resumed on the frame a wait of that length would end),
    /// then the walk begins. An object, not an iterator, so that one walker's steps can be armed again for its
    /// next walk.
    /// </summary>
    private sealed class WalkStart(PlayerToilet walker) : IEnumerator
    {
        private enum Step { Start, Leader, Settle, Delay, Done }

        // As a wait of seconds counts: from the moment it is reached, and over a hair before its end.
        private const double TIME_TOLERANCE = 1e-6;

        private List<Vec3>? path;
        private Action? moveEnd;
        private float timeDelay;
        private Step step = Step.Done;
        private double until;

        public object? Current => null;

        public void Arm(List<Vec3> walkPath, Action walkEnd, float delaySeconds)
        {
            (path, moveEnd, timeDelay) = (walkPath, walkEnd, delaySeconds);
            step = Step.Start;
        }

        public bool MoveNext()
        {
            if (step == Step.Start)
                step = walker.typePlayer == TypePlayer.playerFollowPlayerNormal && !walker.firstTime ? Step.Leader : Step.Settle;
            if (step == Step.Leader)
            {
                if (Leader() is { } leader && walker.FlatDistance(leader) > GameRules.FOLLOWER_START_DISTANCE) return true;
                step = Step.Settle;
            }
            if (step == Step.Settle)
            {
                walker.firstTime = true;
                until = walker.Runtime.Time.TimeAsDouble + timeDelay;
                step = Step.Delay;
            }
            if (step == Step.Delay)
            {
                if (walker.Runtime.Time.TimeAsDouble < until - TIME_TOLERANCE) return true;
                step = Step.Done;
                var (walkPath, walkEnd) = (path!, moveEnd!);
                (path, moveEnd) = (null, null);
                walker.BeginMovement(walkPath, walkEnd);
            }
            return false;
        }

        // As an iterator's: the walk start is armed again, never rewound.
        public void Reset() => throw new NotSupportedException();
    }
}
