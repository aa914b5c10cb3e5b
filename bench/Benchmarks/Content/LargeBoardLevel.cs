/*
 * Writes a throwaway content folder with one generated level, so loading can be timed at any board
 * size. The constructor lays out the folders, copies the weights in and writes the level text,
 * which is built token by token. Callers load through Root and the Scene name, and must dispose
 * the object to remove the folder from disk.
 */
using System.Text;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;

namespace Ravelund.Benchmarks.Content;

/// <summary>
/// A content folder holding one level on a square board of the given side: the human's tower in one
/// corner, an opponent's in the other, neutral towers scattered, a rock every so often.
/// </summary>
internal sealed class LargeBoardLevel : IDisposable
{
    public const string Scene = "level_large";

    private readonly string top = Directory.CreateTempSubdirectory("ravelund-large-").FullName;

    public LargeBoardLevel(int side)
    {
        Root = Path.Combine(top, "content");
        Directory.CreateDirectory(Path.Combine(Root, "levels"));
        var weights = Path.Combine(Root, "assets", "weights");
        Directory.CreateDirectory(weights);
        // The level names its opponent's weights, so this root gets its own copy of the weight
        // files.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Root, "assets", "weights")))
        {
            File.Copy(file, Path.Combine(weights, Path.GetFileName(file)));
        }

        File.WriteAllText(LevelFiles.LevelPath(Scene, Root), Text(side));
    }

    public string Root { get; }

    /// <summary>
    /// Deletes the temporary parent folder, not just Root inside it.
    /// </summary>
    public void Dispose() => Directory.Delete(top, recursive: true);

    private static string Text(int side)
    {
        // The camera braces sit in a string inside an interpolation hole, as bare ones would open
        // a hole. The blank last line ends the "board: |" line, so the first row starts on its
        // own.
        var text = new StringBuilder($"""
            scene: {Scene}
            number: 1
            coinReward: 10
            camera: {"{ tilt: 60, fieldOfView: 40 }"}
            human:
              color: "#3d7be0"
            opponents:
              - number: 1
                color: "#d9483b"
                weights: normal
                thinkDuration: 1.5
                reactionRange: [0.4, 1.0]
                maxSimilarActionsCount: 2
            board: |

            """);
        for (int row = 0; row < side; row++)
        {
            // Each row takes two lines, even columns first and then odd ones; side 50 gives 100
            // lines of 25 tokens. The two-space indent keeps them inside the YAML block.
            for (int parity = 0; parity < 2; parity++)
            {
                text.Append("  ");
                for (int column = parity; column < side; column += 2)
                {
                    text.Append(Token(column, row, side)).Append(' ');
                }

                text.Append('\n');
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// The order matters: (0, 0) also satisfies both remainder tests, so the corners come first.
    /// Column 12, row 1 gives 84 + 13 = 97, a neutral tower; column 1, row 12 gives 5 + 36 = 41, a
    /// rock.
    /// </summary>
    private static string Token(int column, int row, int side) =>
        (column, row) == (0, 0) ? "T0:8"
        : (column, row) == (side - 1, side - 1) ? "T1:8"
        : (column * 7 + row * 13) % 97 == 0 ? "N:5"
        : (column * 5 + row * 3) % 41 == 0 ? "#"
        : ".";
}
