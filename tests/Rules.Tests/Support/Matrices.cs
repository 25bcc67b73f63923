/*
 * Converts between compact text and integer matrices, so tests can write pieces inline and compare
 * them readably.
 */
using Zarn.Grisk;

namespace Rules.Tests.Support;

/// <summary>Matrices written as rows separated by a slash, row 0 first ("10 / 11").</summary>
public static class Matrices
{
    /// <summary>
    /// The first index is the row, and blanks around each slash are trimmed. Rows of unequal length
    /// fail the assertion. "10/11" gives [0, 1] = 0 and 1 elsewhere.
    /// </summary>
    public static int[,] Parse(string text)
    {
        string[] rows = text.Split('/', StringSplitOptions.TrimEntries);
        var matrix = new int[rows.Length, rows[0].Length];
        for (int i = 0; i < rows.Length; i++)
        {
            Assert.Equal(rows[0].Length, rows[i].Length);
            for (int j = 0; j < rows[i].Length; j++)
            {
                matrix[i, j] = rows[i][j] - '0';
            }
        }

        return matrix;
    }

    public static string Format(int[,]? matrix)
    {
        if (matrix == null)
        {
            return "null";
        }

        var rows = new List<string>();
        for (int i = 0; i < matrix.GetLength(0); i++)
        {
            var row = new char[matrix.GetLength(1)];
            for (int j = 0; j < row.Length; j++)
            {
                // Works for single digits only, as each value becomes one character.
                row[j] = (char)('0' + matrix[i, j]);
            }

            rows.Add(new string(row));
        }

        return string.Join(" / ", rows);
    }

    /// <summary>Normalises a table entry so that "1/1" and "1 / 1" compare equal.</summary>
    public static string Normalise(string text) => Format(Parse(text));

    /// <summary>
    /// Builds the piece from exactly this matrix, with no random draw.
    /// </summary>
    public static Shape Shape(string text) => new(Parse(text));
}
