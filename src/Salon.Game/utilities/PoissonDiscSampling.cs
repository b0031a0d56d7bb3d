namespace Corvane.Utility;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Randomness;

/// <summary>
/// Scatters points over [0, w) × [0, h) so that no two lie closer than a radius while the area fills evenly:
/// growth from the region's centre through an active list, with a background grid so each test looks at
/// no more than 25 cells.
/// </summary>
public static class PoissonDiscSampling
{
    private const float Sqrt2 = 1.4142135f;

    /// <summary>
    /// New points in acceptance order. <paramref name="numSamplesBeforeRejection"/> candidates are tried around a
    /// spawn point before it retires. Draws from <paramref name="random"/>, else from the current world's generator.
    /// </summary>
    public static List<Vector2> GeneratePoints(float radius, Vector2 sampleRegionSize, int numSamplesBeforeRejection = 30, SeededRandom? random = null)
    {
        if (!(radius > 0f) || float.IsInfinity(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be a positive, finite number.");
        if (!(sampleRegionSize.X > 0f) || !(sampleRegionSize.Y > 0f) || float.IsInfinity(sampleRegionSize.X) || float.IsInfinity(sampleRegionSize.Y))
            throw new ArgumentOutOfRangeException(nameof(sampleRegionSize), sampleRegionSize, "The sample region must have a positive, finite width and height.");
        random ??= World.Current?.Random
                   ?? throw new InvalidOperationException("No world exists on this thread; pass a random generator.");

        var cellSize = radius / Sqrt2;
        var grid = new int[(int)MathF.Ceiling(sampleRegionSize.X / cellSize), (int)MathF.Ceiling(sampleRegionSize.Y / cellSize)];
        var points = new List<Vector2>();
        // The centre only seeds the growth: it is neither a result nor in the grid.
        var spawnPoints = new List<Vector2> { sampleRegionSize / 2f };

        while (spawnPoints.Count > 0)
        {
            var spawnIndex = random.Range(0, spawnPoints.Count);
            var spawnCentre = spawnPoints[spawnIndex];
            var accepted = false;

            for (var i = 0; i < numSamplesBeforeRejection; i++)
            {
                var angle = random.Value * MathF.PI * 2f;
                var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
                var candidate = spawnCentre + direction * random.Range(radius, 2f * radius);
                if (!IsValid(candidate, sampleRegionSize, cellSize, radius, points, grid)) continue;

                points.Add(candidate);
                spawnPoints.Add(candidate);
                grid[Cell(candidate.X, cellSize, grid.GetLength(0)), Cell(candidate.Y, cellSize, grid.GetLength(1))] = points.Count;
                accepted = true;
                break;
            }

            if (!accepted) spawnPoints.RemoveAt(spawnIndex);
        }
        return points;
    }

    private static bool IsValid(Vector2 candidate, Vector2 sampleRegionSize, float cellSize, float radius, List<Vector2> points, int[,] grid)
    {
        if (!(candidate.X >= 0f && candidate.X < sampleRegionSize.X && candidate.Y >= 0f && candidate.Y < sampleRegionSize.Y)) return false;

        var columns = grid.GetLength(0);
        var rows = grid.GetLength(1);
        var cellX = Cell(candidate.X, cellSize, columns);
        var cellY = Cell(candidate.Y, cellSize, rows);
        var startX = Math.Max(0, cellX - 2);
        var endX = Math.Min(cellX + 2, columns - 1);
        var startY = Math.Max(0, cellY - 2);
        var endY = Math.Min(cellY + 2, rows - 1);
        var radiusSquared = radius * radius;

        for (var x = startX; x <= endX; x++)
        {
            for (var y = startY; y <= endY; y++)
            {
                var pointIndex = grid[x, y] - 1;
                if (pointIndex < 0) continue;
                if (Vector2.DistanceSquared(candidate, points[pointIndex]) < radiusSquared) return false;
            }
        }
        return true;
    }

    // Clamped: just below the far edge, x / cell can round up to the column count.
    private static int Cell(float coordinate, float cellSize, int count) => Math.Min((int)(coordinate / cellSize), count - 1);
}
