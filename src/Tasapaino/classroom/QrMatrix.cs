using QRCoder;

namespace Tasapaino.Classroom;

/// <summary>The QR code of a text as a square of dark and light modules, its quiet zone included.</summary>
public sealed class QrMatrix
{
    private readonly bool[,] dark;

    private QrMatrix(bool[,] dark) => this.dark = dark;

    /// <summary>Modules per side, the four-module quiet zone included.</summary>
    public int Size => dark.GetLength(0);

    public bool IsDark(int row, int column) => dark[row, column];

    /// <summary>The code of a text, with error correction that survives a quarter of it smudged on a projector.</summary>
    public static QrMatrix Of(string text)
    {
        using var generator = new QRCodeGenerator();
        using var data = generator.CreateQrCode(text, QRCodeGenerator.ECCLevel.Q);
        var rows = data.ModuleMatrix;
        var size = rows.Count;
        var dark = new bool[size, size];
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++)
            {
                dark[r, c] = rows[r][c];
            }
        }

        return new QrMatrix(dark);
    }
}
