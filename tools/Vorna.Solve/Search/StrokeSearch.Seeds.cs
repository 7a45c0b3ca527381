using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Search;

public sealed partial class StrokeSearch
{
    // Apart enough that neighbouring seeds share nothing of their first draws.
    private const int SeedSpacing = 7919;

    /// <summary>
    /// Levels that draw on the engine's seeded random (launch orders shuffled per cycle, random moves) line up a win
    /// only under some seeds: where the search's seed shows no predicted win, the level is observed under other seeds
    /// in turn, and the first that predicts wins is searched on (its stroke file carries that seed, as every replay
    /// does). A level that looks the same under another seed does not depend on it, and keeps the first seed.
    /// </summary>
    private Run WithOtherSeeds(Run first, LevelScene scene, string argument, CancellationToken cancellation)
    {
        for (var k = 1; k <= _options.ExtraSeeds; k++)
        {
            var seed = _options.Seed + (k * SeedSpacing);
            var trial = new Run(scene, argument, _options with { Seed = seed }, verifier, screenVerifier, cancellation);
            if (!trial.Observe(quick: true)) break;
            if (trial.Fingerprint == first.Fingerprint)
            {
                _options.Trace?.WriteLine($"seed {seed}: the level looks the same as under seed {_options.Seed}, so it does not depend on the seed");
                first.Count(trial);
                break;
            }

            if (trial.Wins.Count == 0) trial.Observe(quick: false);
            _options.Trace?.WriteLine($"seed {seed}: {trial.Wins.Count} predicted wins");
            if (trial.Wins.Count > 0)
            {
                trial.Count(first);
                return trial;
            }

            first.Count(trial);
        }

        return first;
    }

    private sealed partial class Run
    {
        /// <summary>What the quick observation saw, item by item (name, colour, place) and frame by frame; equal for two runs that saw the same.</summary>
        public int Fingerprint { get; private set; }

        /// <summary>Adds the predictions and samples of another run of the same search (one under another seed) to this one's figures.</summary>
        public void Count(Run other)
        {
            _predictions += other._predictions;
            _samples += other._samples;
            _sampleWins += other._sampleWins;
        }

        private void See(LevelView view, int frame)
        {
            var hash = new HashCode();
            hash.Add(Fingerprint);
            hash.Add(frame);
            foreach (var blob in view.Blobs)
            {
                // A shuffle moves colours between places that look alike: the colour tells the runs apart.
                hash.Add(blob.Item.collidingGameObject?.Name);
                hash.Add(blob.Item.color);
                hash.Add((int)MathF.Round(blob.Center.X));
                hash.Add((int)MathF.Round(blob.Center.Y));
            }

            Fingerprint = hash.ToHashCode();
        }
    }
}
