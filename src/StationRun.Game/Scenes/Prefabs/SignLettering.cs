/*
 * Draws text as flat coloured quads appended to a mesh the caller supplies. Add looks up the
 * pattern of each character, walks its rows from the top and turns each unbroken run of lit
 * squares into one quad. Columns gives the width that Add uses to centre the text, and callers can
 * use it to size a board beforehand. The glyph table is only read, so the mesh is the only thing
 * that changes.
 */
using System.Numerics;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// Block capitals and figures for boards and trackside signs, laid into a mesh as a 5 × 7 grid of
/// squares per character. Each row's lit run is one quad, so a word costs tens of vertices, not hundreds.
/// </summary>
public static class SignLettering
{
    /// <summary>
    /// Both sizes must match the table below. Add indexes rows and columns up to these limits, so a
    /// shorter pattern would throw and a longer one would be cut off.
    /// </summary>
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    /// <summary>
    /// Rows run top to bottom and columns left to right; '#' is lit and any other character is
    /// blank. Keys are capitals, because Add upper-cases a character before looking it up, so a
    /// lower-case key would never be found.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "#.#.#", ".#.#."],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['Z'] = ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["####.", "....#", "....#", ".###.", "....#", "....#", "####."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = [".###.", "#....", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "....#", ".###."],
        ['-'] = [".....", ".....", ".....", "#####", ".....", ".....", "....."],
        ['!'] = ["..#..", "..#..", "..#..", "..#..", "..#..", ".....", "..#.."],
    };

    /// <summary>Width of <paramref name="text"/> in grid squares, one blank column between characters.</summary>
    public static int Columns(string text) => text.Length == 0 ? 0 : (text.Length * (GlyphWidth + 1)) - 1;

    /// <summary>
    /// Lays <paramref name="text"/> centred on <paramref name="center"/> in the plane of <paramref name="right"/>
    /// and <paramref name="up"/> (unit vectors; the text faces right × up), each grid square <paramref name="square"/> wide.
    /// Characters without a glyph are left as spaces.
    /// </summary>
    public static void Add(MeshData mesh, string text, Vector3 center, Vector3 right, Vector3 up, float square, Color color)
    {
        // The top left corner of the text block, half its width and half its height from the
        // centre. "AB" is 11 columns wide, so with 0.1 m squares the corner lies 0.55 m left and
        // 0.35 m up.
        var left = center - (right * (Columns(text) * square / 2f)) + (up * (GlyphHeight * square / 2f));
        for (var c = 0; c < text.Length; c++)
        {
            // Upper-casing is culture-invariant, so the same text gives the same glyphs under any
            // system language.
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[c]), out var rows))
            {
                // Skipping draws nothing but still uses up the character's cell, because the
                // position comes from c and not from a running offset. Spaces work this way too.
                continue;
            }

            // Each cell is six squares wide, five for the glyph and one blank, so the second
            // character starts 0.6 m in with 0.1 m squares.
            var origin = left + (right * (c * (GlyphWidth + 1) * square));
            for (var r = 0; r < GlyphHeight; r++)
            {
                var row = rows[r];
                var x = 0;
                // Scans one row for runs. Both branches move x on by at least one, so the loop
                // ends; a blank row adds no quads.
                while (x < GlyphWidth)
                {
                    if (row[x] != '#')
                    {
                        x++;
                        continue;
                    }

                    var start = x;
                    // The bound is tested before the square is read, since a run may touch the
                    // right edge, as in the top row of 'E'. Afterwards x is one past the last lit
                    // square.
                    while (x < GlyphWidth && row[x] == '#')
                    {
                        x++;
                    }

                    // Start and x are the run's two edges in squares, so their mean is its middle.
                    // The top row of 'A', ".###.", gives start 1 and x 4, hence 2.5 squares from
                    // the cell's left edge. The added half puts the centre in the middle of the
                    // row, measured down from the top.
                    var runCenter = origin + (right * ((start + x) * square / 2f)) - (up * ((r + 0.5f) * square));
                    // The quad is given half extents: the run from 1 to 4 passes 1.5 squares along
                    // right and half a square along up. Runs merge only along a row, so 'A' takes
                    // 12 quads for its 18 lit squares.
                    MeshShapes.Quad(mesh, runCenter, right * ((x - start) * square / 2f), up * (square / 2f), color);
                }
            }
        }
    }
}
