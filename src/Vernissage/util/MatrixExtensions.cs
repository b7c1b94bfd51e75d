namespace Vernissage.Util;

public static class MatrixExtensions
{
    /// <summary>The first (row, column), row by row, holding <paramref name="value"/>; (-1, -1) when none does.</summary>
    public static (int Row, int Column) CoordinatesOf<T>(this T[,] matrix, T value)
    {
        for (int r = 0; r < matrix.GetLength(0); r++)
        {
            for (int c = 0; c < matrix.GetLength(1); c++)
            {
                if (EqualityComparer<T>.Default.Equals(matrix[r, c], value)) return (r, c);
            }
        }

        return (-1, -1);
    }
}
