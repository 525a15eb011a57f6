
namespace SnackStack.Game.Customers;

/// <summary>Keeps the parts of a piece of clothing that hang on other limbs (sleeves, trouser legs, the second shoe)
/// shown, hidden and textured together with the piece itself.</summary>
/// <remarks>Pieces change only when the model is dressed, so the dressing brings the parts in line (<see cref="Sync"/>)
/// instead of every frame checking every link.</remarks>
public sealed class WornPieces : Behaviour
{
    public List<Link> Links = [];

    /// <summary>Ties <paramref name="part"/> to <paramref name="piece"/>: shown with it and given its texture.</summary>
    public void Add(SceneObject piece, SceneObject part) => Links.Add(new Link(piece, part, textureOnly: false));

    /// <summary>Gives the own surface of <paramref name="part"/> the texture of <paramref name="piece"/> and leaves it always shown (bare skin).</summary>
    public void AddSkin(SceneObject piece, SceneObject part) => Links.Add(new Link(piece, part, textureOnly: true));

    protected override void Created() => Sync();

    /// <summary>Brings every linked part in line with its piece.</summary>
    public void Sync()
    {
        foreach (var link in Links)
        {
            link.Sync();
        }
    }

    /// <summary>One part on another limb and the piece it belongs to.</summary>
    public sealed class Link
    {
        private readonly MeshRenderer? _source;
        private readonly List<MeshRenderer> _targets;

        public Link(SceneObject piece, SceneObject part, bool textureOnly)
        {
            ArgumentNullException.ThrowIfNull(piece);
            ArgumentNullException.ThrowIfNull(part);
            Piece = piece;
            Part = part;
            TextureOnly = textureOnly;
            _source = piece.GetComponentInChildren<MeshRenderer>(includeInactive: true);
            // Bare skin is the limb's own surface; whatever the limb carries (sleeves, shoes) keeps its own look.
            _targets = textureOnly
                ? [.. part.GetComponents<MeshRenderer>()]
                : part.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        }

        public SceneObject Piece { get; }

        public SceneObject Part { get; }

        public bool TextureOnly { get; }

        internal void Sync()
        {
            if (Piece.IsDestroyed || Part.IsDestroyed)
            {
                return;
            }

            if (!TextureOnly && Part.ActiveSelf != Piece.ActiveSelf)
            {
                Part.SetActive(Piece.ActiveSelf);
            }

            var texture = _source?.Material.Texture;
            foreach (var renderer in _targets)
            {
                if (!ReferenceEquals(renderer.Material.Texture, texture))
                {
                    renderer.Material.Texture = texture;
                }
            }
        }
    }
}
