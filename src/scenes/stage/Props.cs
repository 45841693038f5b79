namespace NumberMonsters.Screens;

/// <summary>Pictures that several screens put up.</summary>
internal static class Props
{
    extension(SceneObject parent)
    {
        /// <summary>A soft round patch: a light or, dark and flattened, a shadow.</summary>
        public SpriteRenderer AddGlow(Color color, Vector2 size, Vector3 at = default)
        {
            var glow = Drawing.Load("ui/buttons").Place("glow", parent, at).Require<SpriteRenderer>();
            (glow.Color, glow.Owner.LocalScale) = (color, size.WithZ(1));
            return glow;
        }

        /// <summary>A plain numeral in its number's colour, named "digit".</summary>
        public SceneObject AddDigit(int number, float size = 1, Vector3 at = default)
        {
            var digit = Drawing.Load("digits").Place($"digit-{number}", parent, at);
            (digit.Name, digit.LocalScale) = ("digit", new(size, size, 1));
            return digit;
        }

        /// <summary>Adds a player that starts on the first clip by itself.</summary>
        public AnimationPlayer AddPlaying(params List<NamedClip> clips) =>
            parent.Add(new AnimationPlayer { Clips = clips, PlayAutomatically = true });
    }
}
