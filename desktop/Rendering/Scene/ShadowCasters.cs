using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Player;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Draws the shadow map in two layers. The casters that keep still are drawn once into the map's still layer;
/// a redraw copies that layer and draws over it only the casters that moved since, so a swinging door costs
/// its own meshes, not the room's. The still layer is drawn again when one of its casters moves or goes, when
/// the map's box changes, and when enough casters that moved once have come to rest.
/// </summary>
public sealed class ShadowCasters : IDisposable
{
    // still casters drawn over the still layer, past which the layer is drawn again with them in it
    private const int RestedToBake = 8;

    private readonly InstanceBatch _still = new();
    private readonly InstanceBatch _moving = new();

    // this frame's casters, in draw order
    private int[] _index = new int[256];
    private MeshRenderer[] _renderer = new MeshRenderer[256];
    private MeshKind[] _kind = new MeshKind[256];
    private Matrix4x4[] _model = new Matrix4x4[256];
    private int _count;

    // by renderer index: last frame's casters, and those in the still layer
    private int[] _lastFrame = new int[256];
    private MeshRenderer?[] _lastRenderer = new MeshRenderer?[256];
    private MeshKind[] _lastKind = new MeshKind[256];
    private Matrix4x4[] _lastModel = new Matrix4x4[256];
    private MeshRenderer?[] _bakedRenderer = new MeshRenderer?[256];
    private MeshKind[] _bakedKind = new MeshKind[256];
    private Matrix4x4[] _bakedModel = new Matrix4x4[256];
    private int _bakedCount;
    private bool _hasStillLayer;
    private int _frame = 1;

    /// <summary>Starts a frame's list of casters, for a scene of this many mesh renderers.</summary>
    public void BeginFrame(int renderers)
    {
        _count = 0;
        if (_lastFrame.Length < renderers)
        {
            int n = Math.Max(renderers, _lastFrame.Length * 2);
            Array.Resize(ref _lastFrame, n);
            Array.Resize(ref _lastRenderer, n);
            Array.Resize(ref _lastKind, n);
            Array.Resize(ref _lastModel, n);
            Array.Resize(ref _bakedRenderer, n);
            Array.Resize(ref _bakedKind, n);
            Array.Resize(ref _bakedModel, n);
        }
    }

    /// <summary>One caster of this frame: the renderer at <paramref name="index"/> of the engine's list, with its mesh and raylib's model matrix.</summary>
    public void Add(int index, MeshRenderer renderer, MeshKind kind, in Matrix4x4 model)
    {
        if (_count == _index.Length)
        {
            int n = _count * 2;
            Array.Resize(ref _index, n);
            Array.Resize(ref _renderer, n);
            Array.Resize(ref _kind, n);
            Array.Resize(ref _model, n);
        }
        _index[_count] = index;
        _renderer[_count] = renderer;
        _kind[_count] = kind;
        _model[_count] = model;
        _count++;
    }

    /// <summary>The still layer no longer fits the map (a new map, or its box moved).</summary>
    public void Forget() => _hasStillLayer = false;

    /// <summary>
    /// Draws the map from this frame's casters when <paramref name="due"/>, then keeps them as the last frame's.
    /// </summary>
    public void Draw(ShadowMap shadows, MeshLibrary meshes, bool due, int width, int height)
    {
        if (due)
        {
            if (!_hasStillLayer || !StillLayerHolds() || RestedSinceBaked() >= RestedToBake)
            {
                Bake(shadows, meshes, width, height);
            }
            _moving.Clear();
            for (int k = 0; k < _count; k++)
            {
                if (!ReferenceEquals(_bakedRenderer[_index[k]], _renderer[k]))
                {
                    // the sun sees the scene from afar: the coarsest cut casts the same shadow
                    _moving.Add(MeshLibrary.Slot(_kind[k], MeshDetail.Coarse), _model[k], default);
                }
            }
            if (_bakedCount > 0)
            {
                shadows.BeginOverStillLayer();
            }
            else
            {
                shadows.Begin();
            }
            shadows.DrawCasters(_moving, meshes);
            shadows.End(width, height);
        }
        for (int k = 0; k < _count; k++)
        {
            int i = _index[k];
            _lastFrame[i] = _frame;
            _lastRenderer[i] = _renderer[k];
            _lastKind[i] = _kind[k];
            _lastModel[i] = _model[k];
        }
        _frame++;
    }

    /// <summary>Every caster in the still layer is still a caster, where it was, with the same mesh.</summary>
    private bool StillLayerHolds()
    {
        int found = 0;
        for (int k = 0; k < _count; k++)
        {
            int i = _index[k];
            if (!ReferenceEquals(_bakedRenderer[i], _renderer[k]))
            {
                continue;
            }
            if (_bakedKind[i] != _kind[k] || _bakedModel[i] != _model[k])
            {
                return false;
            }
            found++;
        }
        return found == _bakedCount;
    }

    private bool Still(int k)
    {
        int i = _index[k];
        return _lastFrame[i] == _frame - 1 && ReferenceEquals(_lastRenderer[i], _renderer[k]) && _lastKind[i] == _kind[k] && _lastModel[i] == _model[k];
    }

    /// <summary>Casters outside the still layer that have not moved since the last frame.</summary>
    private int RestedSinceBaked()
    {
        int rested = 0;
        for (int k = 0; k < _count; k++)
        {
            if (!ReferenceEquals(_bakedRenderer[_index[k]], _renderer[k]) && Still(k))
            {
                rested++;
            }
        }
        return rested;
    }

    /// <summary>Draws the still layer anew from the casters that did not move since the last frame.</summary>
    private void Bake(ShadowMap shadows, MeshLibrary meshes, int width, int height)
    {
        Array.Clear(_bakedRenderer);
        _bakedCount = 0;
        _still.Clear();
        for (int k = 0; k < _count; k++)
        {
            if (!Still(k))
            {
                continue;
            }
            int i = _index[k];
            _bakedRenderer[i] = _renderer[k];
            _bakedKind[i] = _kind[k];
            _bakedModel[i] = _model[k];
            _bakedCount++;
            _still.Add(MeshLibrary.Slot(_kind[k], MeshDetail.Coarse), _model[k], default);
        }
        shadows.Begin(stillLayer: true);
        shadows.DrawCasters(_still, meshes);
        shadows.End(width, height);
        _hasStillLayer = true;
    }

    public void Dispose()
    {
        _still.Dispose();
        _moving.Dispose();
    }
}
