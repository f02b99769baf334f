using Quelto.Vision;

namespace Qel.AR;

/// <summary>Joins the poses, lenses and pictures of vision to the scene's transforms, cameras and textures.</summary>
public static class VisionSpaces
{
    extension(Transform transform)
    {
        /// <summary>In the world.</summary>
        public RigidPose Pose
        {
            get => new(transform.Position, transform.Rotation);
            set => (transform.Position, transform.Rotation) = (value.Position, value.Rotation);
        }
    }

    extension(Lens lens)
    {
        /// <summary>Where a frame lies when it is centred on a view and enlarged until it covers it.</summary>
        public Rect Covering(Rect view)
        {
            Vector2 size = new Vector2(lens.Width, lens.Height) * lens.Enlargement(view.Size);
            return new Rect(view.Min + (view.Size - size) / 2, size);
        }

        /// <summary>The vertical field of view, in degrees, of what a view of this size shows of a frame that covers it.</summary>
        public float FieldOfViewIn(Vector2 view) =>
            float.RadiansToDegrees(2 * MathF.Atan(view.Y / lens.Enlargement(view) / (2 * lens.FocalLength)));

        private float Enlargement(Vector2 view) => MathF.Max(view.X / lens.Width, view.Y / lens.Height);
    }

    /// <summary>Fills a texture with a colour picture, making or resizing it as needed.</summary>
    public static Texture LoadInto(this Picture picture, Texture? texture)
    {
        TextureFormat format = picture.Layout == PixelLayout.Rgba ? TextureFormat.RGBA32 : TextureFormat.RGB24;
        texture = texture.IfAlive ?? new Texture(picture.Width, picture.Height, format) { Name = "Camera frame", Wrap = TextureWrap.Clamp };
        if ((texture.Width, texture.Height, texture.Format) != (picture.Width, picture.Height, format))
            texture.Resize(picture.Width, picture.Height, format);

        texture.LoadRawData(picture.Pixels, topDown: true);
        texture.Apply();
        return texture;
    }
}
