namespace NumberMonsters.Testing;

public static class PictureAssertions
{
    extension(Picture picture)
    {
        /// <summary>The pixel at a place on the screen, in the world, or of an object.</summary>
        public Color32 At(Spot spot) => picture[(int)spot.OnScreen.X, (int)spot.OnScreen.Y];

        /// <summary>The share, 0..1, of the pixels that have about this colour.</summary>
        public float ShareOf(Color color, int tolerance = 3) =>
            (float)picture.Pixels.Count(pixel => pixel.IsNear(color, tolerance)) / picture.Pixels.Length;
    }

    extension(Color32 pixel)
    {
        /// <param name="tolerance">For each channel, in 255ths.</param>
        public bool IsNear(Color color, int tolerance = 3) =>
            Vector4.LessThanOrEqualAll(Vector4.Abs(((Color)pixel - color).AsVector()) * 255, new(tolerance + 0.01f));

        /// <summary>Fails the test unless the pixel has about this colour.</summary>
        public void ShouldBe(Color color, int tolerance = 3)
        {
            if (!pixel.IsNear(color, tolerance))
                throw new InvalidOperationException($"Expected {(Color32)color} but found {pixel}.");
        }
    }
}
