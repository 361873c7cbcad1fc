namespace QuarryRig.Content.Sprites;

/// <summary>
/// Capital letters on a 5 × 7 grid, for titles painted into pictures (the promotional images):
/// big, blocky lettering in the style of a game logo. Unknown characters leave a gap.
/// </summary>
public static class BlockFont
{
    public const int Columns = 5;
    public const int Rows = 7;

    private static readonly Dictionary<char, string[]> glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
    };

    public static bool Knows(char c) => glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>Whether cell (column, row) of the letter is inked.</summary>
    public static bool Inked(char c, int column, int row) =>
        glyphs.TryGetValue(char.ToUpperInvariant(c), out var g) && g[row][column] == '#';

    /// <summary>
    /// Paints <paramref name="text"/> centred on <paramref name="centreX"/>, its top at
    /// <paramref name="top"/>, each grid cell <paramref name="cell"/> wide (canvas units, 0–1).
    /// </summary>
    public static void Paint(SpriteCanvas canvas, string text, float centreX, float top, float cell, Engine.Rendering.Color color)
    {
        var advance = (Columns + 1) * cell;
        var left = centreX - (text.Length * advance - cell) / 2;
        for (var i = 0; i < text.Length; i++)
            for (var row = 0; row < Rows; row++)
                for (var col = 0; col < Columns; col++)
                    if (Inked(text[i], col, row))
                    {
                        var x = left + i * advance + col * cell;
                        var y = top + row * cell;
                        canvas.Rect(x, y, x + cell, y + cell, color);
                    }
    }
}
