/*
 * Pins down the rules of Game2048.TryMove: how a line slides and merges, which Change records it
 * reports and in what order, and which chest powers it collects. Boards.Direction and Boards.Line
 * turn a direction name into cells listed from the leading edge, so one case text serves the four
 * directions. GameWithLine builds the board from such a line and ParseRecords turns the short
 * record text into the expected changes. Tests with fixed coordinates use X for the row and Y for
 * the column of the parsed text.
 */
using Tarnwick.Powers;

namespace Tarnwick.GameTests.GameMechanics;

public class Game2048MoveTests
{
    public static readonly TheoryData<string> Directions = new() { "North", "East", "South", "West" };

    // Lines are given leading edge first (p0..p3); records as "from>to" with D = disappeared, U = upgraded.
    public static readonly TheoryData<string, string, string, string, string> LineCases = Cross(
        ("four equal tiles merge twice", "2 2 2 2", "3 3 0 0", "1>0D 3>1D 2>1U 0>0U"),
        ("a gap before a pair", "2 0 2 2", "3 2 0 0", "2>0D 3>1 0>0U"),
        ("a merged tile is not merged again", "1 1 2 0", "2 2 0 0", "1>0D 2>1 0>0U"),
        ("three equal tiles: the edge-most two merge", "1 1 1 0", "2 1 0 0", "1>0D 2>1 0>0U"),
        ("a lone tile slides to the edge", "0 0 0 1", "1 0 0 0", "3>0"),
        ("a slid tile merges with one further back", "0 1 0 1", "2 0 0 0", "3>0D 1>0U"),
        ("nothing can move", "1 2 1 2", "1 2 1 2", ""),
        ("an empty line", "0 0 0 0", "0 0 0 0", ""));

    /// <summary>
    /// In "2 0 2 2" the tile at p2 crosses the gap and merges into p0, making level 3; p3 then has
    /// no partner and slides to p1, which gives "3 2 0 0".
    /// </summary>
    [Theory]
    [MemberData(nameof(LineCases))]
    public void LinesSettleFromTheLeadingEdgeBackwards(string direction, string because, string before, string after, string records)
    {
        var move = Boards.Direction(direction);
        var line = Boards.Line(move, 1);
        var game = GameWithLine(line, before);

        var moved = game.TryMove(move, out var changes, out var collected);

        // Empty record text means that the move must be refused, so the return value is checked
        // against it.
        Assert.True(moved == (records != ""), because);
        // The lists are compared in order, so the sequence of the records is part of the rule: a
        // vanishing tile comes before the tile it merges into.
        Assert.Equal(ParseRecords(line, records), changes);
        Assert.Equal(after, string.Join(' ', line.Select(i => game[i].Level)));
        Assert.Empty(collected);
        // Counts the tiles of the whole board, so a stray tile outside the tested line fails too.
        Assert.Equal(after.Split(' ').Count(l => l != "0"), game.Count());
    }

    /// <summary>
    /// North raises X to 3 and South lowers it to 0, while East lowers Y to 0 and West raises it to
    /// 3.
    /// </summary>
    [Theory]
    [InlineData("North", 3, 2)]
    [InlineData("South", 0, 2)]
    [InlineData("East", 1, 0)]
    [InlineData("West", 1, 3)]
    public void ASingleTileSlidesToTheFarEdge(string direction, int x, int y)
    {
        var game = new Game2048 { [new Index2(1, 2)] = new Cell(3) };

        game.TryMove(Boards.Direction(direction), out var changes, out _);

        Assert.Equal([new Change(new Index2(1, 2), new Index2(x, y), upgraded: false, disappeared: false)], changes);
        Assert.Equal(new Cell(3), game[new Index2(x, y)]);
        Assert.Single(game);
    }

    [Fact]
    public void AMoveThatChangesNothingLeavesTheBoardUntouched()
    {
        // West leads to column 3: the first row is full without equal neighbours, and the other
        // tiles already stand at that edge. The chest on the 5 must survive as well.
        var game = Boards.Parse("1 2 1 2 / 0 0 0 3 / 0 0 0 4 / 0 0 0 5^1");
        var before = Boards.Snapshot(game);

        var moved = game.TryMove(Index2.West, out var changes, out var collected);

        Assert.False(moved);
        Assert.Empty(changes);
        Assert.Empty(collected);
        Assert.Equal(before, Boards.Snapshot(game));
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void MergingCollectsTheDestinationChestFirst(string direction)
    {
        var move = Boards.Direction(direction);
        var line = Boards.Line(move, 2);
        // The tile at p1 survives the merge and the one at p2 vanishes into it. Chest 4 is Upgrade
        // and chest 1 is Undo, so the survivor's power is expected first.
        var game = GameWithLine(line, "0 4^4 4^1 0");

        game.TryMove(move, out var changes, out var collected);

        Assert.Equal([PowerKind.Upgrade, PowerKind.Undo], collected);
        Assert.Equal(new Cell(5), game[line[0]]);
        Assert.Equal([new Change(line[2], line[0], false, true), new Change(line[1], line[0], true, false)], changes);
    }

    [Fact]
    public void MergingAChestTileWithAPlainTileCollectsOnePowerAndLeavesNoChest()
    {
        // East leads to column 0, so the chest tile is the one that stays and is upgraded. Its
        // chest must still be used up by the merge.
        var game = Boards.Parse("2^1 2 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");

        game.TryMove(Index2.East, out _, out var collected);

        Assert.Equal([PowerKind.Undo], collected);
        Assert.Equal(new Cell(3), game[Index2.Zero]);
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void ASlidingTileKeepsItsChest(string direction)
    {
        var move = Boards.Direction(direction);
        var line = Boards.Line(move, 0);
        var game = GameWithLine(line, "0 0 3^2 0");

        game.TryMove(move, out _, out var collected);

        Assert.Empty(collected);
        Assert.Equal(new Cell(3, 2), game[line[0]]);
    }

    [Fact]
    public void LinesAreSettledIndependentlyInEdgeOrder()
    {
        // Columns 0 and 1 each hold a pair that travels to row 3. The 3 in the last row is already
        // at the edge and gets no record.
        var game = Boards.Parse("1 0 0 0 / 1 2 0 0 / 0 2 0 0 / 0 0 0 3");

        game.TryMove(Index2.North, out var changes, out _);

        Assert.Equal(
            [
                new Change(new Index2(0, 0), new Index2(3, 0), false, true),
                new Change(new Index2(1, 0), new Index2(3, 0), true, false),
                new Change(new Index2(1, 1), new Index2(3, 1), false, true),
                new Change(new Index2(2, 1), new Index2(3, 1), true, false),
            ],
            changes);
        // ToString prints the highest row and the highest column first. Row 3 holds 2, 3, 0, 3
        // from column 0 upwards and so reads 3, 0, 3, 2.
        Assert.Equal("Tarnwick.Game2048\n 3    0    3    2   \n 0    0    0    0   \n 0    0    0    0   \n 0    0    0    0   ", game.ToString());
    }

    /// <summary>
    /// The refused values are no step at all, a diagonal and a step of length two.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void OnlyTheFourDirectionsAreMoves(int x, int y) =>
        Assert.Throws<ArgumentException>(() => new Game2048().TryMove(new Index2(x, y), out _, out _));

    private static Game2048 GameWithLine(Index2[] line, string levels)
    {
        var game = new Game2048();
        var cells = levels.Split(' ');
        for (var k = 0; k < line.Length; k++)
        {
            game[line[k]] = Boards.ParseCell(cells[k]);
        }

        return game;
    }

    /// <summary>
    /// For "3&gt;1D", characters 0 and 2 are positions in the line and the last letter sets the
    /// flag; a plain slide has no letter. Positions must be single digits, and empty text gives an
    /// empty list.
    /// </summary>
    private static List<Change> ParseRecords(Index2[] line, string records) =>
        records.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(record =>
            {
                var from = line[record[0] - '0'];
                var to = line[record[2] - '0'];
                return new Change(from, to, upgraded: record.EndsWith('U'), disappeared: record.EndsWith('D'));
            })
            .ToList();

    /// <summary>
    /// Repeats the cases for each direction, so eight line cases become 32 test rows.
    /// </summary>
    private static TheoryData<string, string, string, string, string> Cross(params (string Because, string Before, string After, string Records)[] cases)
    {
        var data = new TheoryData<string, string, string, string, string>();
        foreach (var direction in new[] { "North", "East", "South", "West" })
        {
            foreach (var c in cases)
            {
                data.Add(direction, c.Because, c.Before, c.After, c.Records);
            }
        }

        return data;
    }
}
