namespace Vernissage;

public static partial class GalleryRoom
{
    /// <summary>
    /// Collects the room's static pieces into three merged meshes (plaster, painted wood and trims, frames) and
    /// its solid boxes, and places them once everything is added: a handful of draws for the whole room.
    /// </summary>
    private sealed class RoomKit
    {
        private readonly Scene _scene;
        private readonly List<(Vector3 Center, Vector3 Size, float Yaw, string Name)> _solids = new();

        public RoomKit(Scene scene)
        {
            _scene = scene;
        }

        public MeshBuilder Plaster { get; } = new();
        public MeshBuilder Wood { get; } = new();
        public MeshBuilder Frames { get; } = new() { Color = new Color(0.62f, 0.42f, 0.24f) };

        /// <summary>A box the character cannot walk through.</summary>
        public void Solid(string name, Vector3 center, Vector3 size, float yaw = 0f) => _solids.Add((center, size, yaw, name));

        /// <summary>A coloured box of the wood mesh, turned about the vertical by <paramref name="yaw"/> round <paramref name="pivot"/>.</summary>
        public void Box(Vector3 pivot, float yaw, Vector3 localCenter, Vector3 size, Color color)
        {
            Quaternion q = Orientation.Euler(0f, yaw, 0f);
            Wood.Color = color;
            Wood.AddBox(pivot + Vector3.Transform(localCenter, q), size, q);
        }

        public void Finish()
        {
            Place("Walls", Plaster, new Material("Plaster", new Color(0.97f, 0.93f, 0.86f)) { Shininess = 0.03f });
            Place("Furniture", Wood, new Material("Painted Wood") { Shininess = 0.3f });
            Place("Frames", Frames, new Material("Frame Wood") { Shininess = 0.35f });
            SceneObject solids = _scene.Create("Room Colliders");
            foreach ((Vector3 center, Vector3 size, float yaw, string name) in _solids)
            {
                SceneObject box = solids.AddChild(name);
                box.Transform.Position = center;
                box.Transform.Rotation = Orientation.Euler(0f, yaw, 0f);
                box.AddComponent<BoxCollider>(c => c.Size = size);
            }
        }

        private void Place(string name, MeshBuilder builder, Material material)
        {
            if (builder.VertexCount == 0) return;
            SceneBuild.Place(_scene, name, builder.Build(name), material, Vector3.Zero);
        }
    }
}
