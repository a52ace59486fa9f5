using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Square tiles over the window, each marked with a small number (0 unmarked), read back as runs of one mark
/// along each row of tiles: the few rectangles a pass draws to reach only part of the window.
/// </summary>
public sealed class TileMask
{
    private byte[] _tiles = Array.Empty<byte>();
    private int _columns, _rows, _width, _height;

    public TileMask(int tile) => Tile = tile;

    /// <summary>Side of a tile in pixels.</summary>
    public int Tile { get; }

    /// <summary>Unmarks every tile of a window of this size.</summary>
    public void Reset(int width, int height)
    {
        _width = width;
        _height = height;
        _columns = (width + Tile - 1) / Tile;
        _rows = (height + Tile - 1) / Tile;
        if (_tiles.Length < _columns * _rows)
        {
            _tiles = new byte[_columns * _rows];
        }
        Array.Clear(_tiles, 0, _columns * _rows);
    }

    /// <summary>Marks every tile the rectangle reaches into.</summary>
    public void MarkTouched(Rectangle r, byte mark = 1)
    {
        int c0 = Math.Max(0, (int)MathF.Floor(r.X / Tile)), c1 = Math.Min(_columns - 1, (int)MathF.Floor((r.X + r.Width) / Tile));
        int r0 = Math.Max(0, (int)MathF.Floor(r.Y / Tile)), r1 = Math.Min(_rows - 1, (int)MathF.Floor((r.Y + r.Height) / Tile));
        Mark(c0, c1, r0, r1, mark);
    }

    /// <summary>Marks every tile wholly inside the rectangle (a tile cut by the window's edge counts by its part inside).</summary>
    public void MarkInside(Rectangle r, byte mark = 1)
    {
        int c0 = Math.Max(0, (int)MathF.Ceiling(r.X / Tile)), r0 = Math.Max(0, (int)MathF.Ceiling(r.Y / Tile));
        int c1 = (int)MathF.Floor((r.X + r.Width) / Tile) - 1, r1 = (int)MathF.Floor((r.Y + r.Height) / Tile) - 1;
        // the last, cut tile of a row or column is inside when the rectangle reaches the window's edge
        if (r.X + r.Width >= _width)
        {
            c1 = _columns - 1;
        }
        if (r.Y + r.Height >= _height)
        {
            r1 = _rows - 1;
        }
        Mark(c0, Math.Min(c1, _columns - 1), r0, Math.Min(r1, _rows - 1), mark);
    }

    /// <summary>Marks every tile that <paramref name="other"/> (of the same tiles and window) marks <paramref name="with"/>.</summary>
    public void MarkWhere(TileMask other, byte with, byte mark)
    {
        int n = _columns * _rows;
        if (other.Tile != Tile || other._columns * other._rows != n)
        {
            throw new ArgumentException("the masks cover different tiles", nameof(other));
        }
        for (int i = 0; i < n; i++)
        {
            if (other._tiles[i] == with)
            {
                _tiles[i] = mark;
            }
        }
    }

    private void Mark(int c0, int c1, int r0, int r1, byte mark)
    {
        for (int y = r0; y <= r1; y++)
        {
            for (int x = c0; x <= c1; x++)
            {
                _tiles[y * _columns + x] = mark;
            }
        }
    }

    /// <summary>Fills <paramref name="runs"/> with the runs of tiles of one mark, cut to the window.</summary>
    public void Runs(List<Rectangle> runs, byte marked)
    {
        runs.Clear();
        for (int y = 0; y < _rows; y++)
        {
            for (int x = 0; x < _columns; x++)
            {
                if (_tiles[y * _columns + x] != marked)
                {
                    continue;
                }
                int start = x;
                while (x + 1 < _columns && _tiles[y * _columns + x + 1] == marked)
                {
                    x++;
                }
                float left = start * Tile, top = y * Tile;
                runs.Add(new Rectangle(left, top, Math.Min(_width, (x + 1) * Tile) - left, Math.Min(_height, (y + 1) * Tile) - top));
            }
        }
    }
}
