using System.Runtime.InteropServices;

namespace StationRun.Platform.Rendering;

/// <summary>
/// The world's live renderables, lights and cameras (enabled, on an active object), kept as they are enabled and
/// disabled, the way the physics world keeps its colliders, so that the renderer reads what it draws
/// instead of walking every object of the scene each frame. Each list keeps the order in which its
/// members came alive.
/// </summary>
public sealed class RenderLists
{
    private readonly Registry<Renderable> _renderables = new(static (r, i) => r.ListIndex = i);
    private readonly Registry<Light> _lights = new(static (l, i) => l.ListIndex = i);
    private readonly Registry<Camera> _cameras = new(static (c, i) => c.ListIndex = i);

    public ReadOnlySpan<Renderable> Renderables => _renderables.Members;

    public ReadOnlySpan<Light> Lights => _lights.Members;

    public ReadOnlySpan<Camera> Cameras => _cameras.Members;

    internal void Add(Renderable renderable) => renderable.ListIndex = _renderables.Add(renderable);

    internal void Remove(Renderable renderable) => renderable.ListIndex = _renderables.Remove(renderable.ListIndex);

    internal void Add(Light light) => light.ListIndex = _lights.Add(light);

    internal void Remove(Light light) => light.ListIndex = _lights.Remove(light.ListIndex);

    internal void Add(Camera camera) => camera.ListIndex = _cameras.Add(camera);

    internal void Remove(Camera camera) => camera.ListIndex = _cameras.Remove(camera.ListIndex);

    /// <summary>
    /// A list with holes: removing leaves a hole, closed up (in order) the next time the list is read, so a
    /// scene that switches off thousands of objects at once pays one pass, not one shift per object.
    /// </summary>
    private sealed class Registry<T>(Action<T, int> moved)
        where T : class
    {
        private readonly List<T?> _members = [];
        private int _holes;

        public ReadOnlySpan<T> Members
        {
            get
            {
                if (_holes > 0)
                {
                    Compact();
                }

                return CollectionsMarshal.AsSpan(_members)!;
            }
        }

        public int Add(T member)
        {
            _members.Add(member);
            return _members.Count - 1;
        }

        public int Remove(int index)
        {
            if (index >= 0 && index < _members.Count && _members[index] is not null)
            {
                _members[index] = null;
                _holes++;
            }

            return -1;
        }

        private void Compact()
        {
            var kept = 0;
            for (var i = 0; i < _members.Count; i++)
            {
                if (_members[i] is { } member)
                {
                    moved(member, kept);
                    _members[kept++] = member;
                }
            }

            _members.RemoveRange(kept, _members.Count - kept);
            _holes = 0;
        }
    }
}
