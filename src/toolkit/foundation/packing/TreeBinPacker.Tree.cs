/*
 * Holds the tree behind Pack, in which a node is cut into two children that cover it exactly. Pack
 * calls split_node on the root for the first picture, then find_empty_leaf for each later one, and
 * grow_node when no leaf fits and growth is allowed. At the end walk collects the places. Pictures
 * are never rotated.
 */
namespace Velk.ToolKit.Foundation;

public static partial class TreeBinPacker
{
#pragma warning disable CS8981 // The name is lower case, like the rest of the tree's vocabulary.
    public readonly record struct rectangle(int x, int y, int w, int h)
#pragma warning restore CS8981
    {
        public int area => w * h;
        public int max_side => Math.Max(w, h);

        public bool can_contain(int w, int h) => this.w >= w && this.h >= h;

        public bool is_congruent_with(int w, int h) => this.w == w && this.h == h;

        /// <summary>
        /// Cuts y below the top edge, not at an absolute y: a 10x8 region at y 5 cut at 3 gives
        /// heights 3 and 5, the lower part starting at y 8.
        /// </summary>
        public (rectangle Top, rectangle Bottom) split_vert(int y) =>
            (this with { h = y }, this with { y = this.y + y, h = h - y });

        public (rectangle Left, rectangle Right) split_horz(int x) =>
            (this with { w = x }, this with { x = this.x + x, w = w - x });

        public rectangle grow(int w, int h) => this with { w = this.w + w, h = this.h + h };

        public rectangle copy() => this;
    }

    /// <summary>A region that is free, holds exactly one picture, or is split in two.</summary>
    public sealed class rect_node(rectangle rect)
    {
        private const int NoPicture = -1;

        /// <summary>
        /// The picture's index in the list given to Pack.
        /// </summary>
        public int img_id = NoPicture;
        public rectangle rect = rect;
        public rect_node? child0;
        public rect_node? child1;

        public bool is_leaf => child0 is null && child1 is null;
        public bool is_empty_leaf => is_leaf && img_id == NoPicture;

        public rect_node clone() =>
            new(rect)
            {
                img_id = img_id,
                child0 = child0?.clone(),
                child1 = child1?.clone(),
            };

        /// <summary>
        /// Takes the first fit, not the tightest, searching child0 before child1; null means that
        /// no free leaf is large enough.
        /// </summary>
        public rect_node? find_empty_leaf(int img_w, int img_h) =>
            is_empty_leaf && rect.can_contain(img_w, img_h)
                ? this
                : child0?.find_empty_leaf(img_w, img_h) ?? child1?.find_empty_leaf(img_w, img_h);

        /// <summary>Puts a picture into this leaf's top left corner and cuts the rest into free leaves.</summary>
        public void split_node(int img_w, int img_h, int img_id)
        {
            if (!is_leaf)
                throw new PackerException("Attempted to split non-leaf");
            if (!rect.can_contain(img_w, img_h))
                throw new PackerException("Attempted to place an img in a node it doesn't fit");

            if (rect.is_congruent_with(img_w, img_h))
            {
                this.img_id = img_id;
                return;
            }

            // The picture's height stands in both differences. Either cut packs validly.
            var across = rect.w == img_w || (rect.h != img_h && (rect.h - img_h) * rect.w > rect.h * (rect.w - img_h));
            // For 60x30 in 100x50, 20 * 100 is not above 50 * 70, so the cut leaves 60x50 and
            // 40x50. The next round cuts the 60x50 at height 30, and the one after finds an exact
            // fit.
            var (first, second) = across ? rect.split_vert(img_h) : rect.split_horz(img_w);
            (child0, child1) = (new(first), new(second));
            child0.split_node(img_w, img_h, img_id);
        }

        /// <summary>Adds a strip below this root or to its right, and puts a picture there.</summary>
        public void grow_node(int img_w, int img_h, int img_id)
        {
            if (is_empty_leaf)
                throw new PackerException("Attempted to grow an empty leaf");

            var (x, y, w, h) = rect;
            // With 30x20 and a 10x10 picture, Side compares 30 with 40 and grows down to 30x30,
            // while Area compares 900 with 800 and grows right to 40x20. Pack's longest-first
            // order keeps the root's longer side at least as long as any later picture's, so one
            // direction fits.
            var downwards = (w >= img_w, h >= img_h) switch
            {
                (false, false) => throw new PackerException("Unable to grow!"),
                (true, false) => true,
                (false, true) => false,
                _ => grow_mode == GrowMode.Area ? w * (h + img_h) < h * (w + img_w) : h + img_h < w + img_w,
            };

            // The old tree moves into child0 while this object stays the root that Pack holds. The
            // copy must come before the fields below change.
            child0 = clone();
            child1 = new(downwards ? new(x, y + h, w, img_h) : new rectangle(x + w, y, img_w, h));
            rect = downwards ? rect.grow(0, img_h) : rect.grow(img_w, 0);
            // The root may itself hold the first picture; the clone carries that id now, and
            // keeping it here would report the grown area as its place.
            this.img_id = NoPicture;
            child1.split_node(img_w, img_h, img_id);
        }

        /// <summary>
        /// Visits free and split nodes too, so the visitor must check img_id.
        /// </summary>
        public void walk(Action<rect_node> visit)
        {
            visit(this);
            child0?.walk(visit);
            child1?.walk(visit);
        }
    }
}
