/*
 * Builds the more-apps grid from pictures, names and addresses that share an index. The feed code
 * calls CleanDrawPlace, appends to the three lists, sets howManyFunForAllApps and then calls
 * Redraw. Redraw creates the tiles from top to bottom and then moves the bottom marker under the
 * last one, from which the content size is taken. Start also builds tiles from whatever the lists
 * hold at that moment, but does not resize.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Nubohaven;

/// <summary>
/// The more-apps grid: a header tile, the "Fun for All" apps two to a row under a caption, a second caption,
/// then the other apps two to a row. Built whole from three parallel lists that the feed code fills; each
/// tile with an address opens it behind the parental gate.
/// </summary>
public class ImagePlacer : Behaviour
{
    /// <summary>
    /// Entry k of this list, imageNames and imageUrls describes one tile, so the three must be
    /// appended to together and in the same order.
    /// </summary>
    public List<Texture2D> imageList = [];
    public List<string> imageNames = [];
    public List<string> imageUrls = [];
    /// <summary>
    /// Number of tiles after the header that belong to the first group: indexes 1 to this value.
    /// With 0 the other apps follow the header directly.
    /// </summary>
    public int howManyFunForAllApps;
    public List<GameObject> createdImageButtons = [];
    public Vector2 firstPosition;
    public Vector2 firstSize = new(7.4f, 3f);
    public RectTransform? column1X;
    public RectTransform? column2X;
    public float rows1Y = -5.5f;
    public float rowsDelta = -2.7f;
    public Vector2 otherSizes = new(3.6f, 2.4f);
    public float startAllHeight;
    public KidLock? kidLocker;
    public GameObject? buttonAnimationController;
    public GameObject? thisCanvasEventSystem;
    public GameObject? moreGamesText;
    public GameObject? freeGamesText;
    public GameObject? buttonPrefab;
    public RectTransform? firstObject;
    public RectTransform? lastObject;

    /// <summary>
    /// Call this before filling the lists for a new feed: it empties them too and sets the group
    /// count to 0, so the count must be set again before drawing.
    /// </summary>
    public void CleanDrawPlace()
    {
        foreach (GameObject tile in createdImageButtons)
        {
            Destroy(tile);
        }

        createdImageButtons.Clear();
        imageList.Clear();
        imageNames.Clear();
        imageUrls.Clear();
        howManyFunForAllApps = 0;
    }

    public void Redraw()
    {
        CreateButtons();
        ScrollableAreaResizer();
    }

    public void CreateButtons()
    {
        // A new list is started without destroying the tiles in the old one; CleanDrawPlace has to
        // run first if those are to go.
        createdImageButtons = [];
        // The shortest list sets the number of tiles, so a missing name or address drops the tail
        // instead of failing on an index.
        int count = Math.Min(imageList.Count, Math.Min(imageNames.Count, imageUrls.Count));
        if (buttonPrefab == null)
        {
            return;
        }

        int h = howManyFunForAllApps;
        float y = 0f;
        int otherColumn = 0;
        for (int k = 0; k < count; k++)
        {
            if (moreGamesText != null)
            {
                moreGamesText!.SetActive(true);
            }

            GameObject tile = Instantiate(buttonPrefab!, Transform.Position, Transform.Rotation);
            tile.Name = imageNames[k];
            tile.Transform.SetParent(Transform, false);
            RectTransform rect = tile.GetComponent<RectTransform>() ?? tile.AddComponent<RectTransform>();
            // Both anchors sit at the top centre of the parent, so negative Y values in the layout
            // below run downwards from its top edge.
            rect.AnchorMin = new Vector2(0.5f, 1f);
            rect.AnchorMax = new Vector2(0.5f, 1f);

            Texture2D picture = imageList[k];
            // Clamping keeps the picture's opposite edge from bleeding in at the border when it is
            // filtered.
            picture.WrapMode = TextureWrapMode.Clamp;
            Image? image = tile.GetComponent<Image>();
            if (image != null)
            {
                image!.SetPicture(picture);
            }

            SetLinkComp(tile, imageUrls[k]);

            if (k == 0)
            {
                rect.SizeDelta = firstSize;
                rect.AnchoredPosition = firstPosition;
                y = rows1Y;
            }
            else if (k <= h)
            {
                rect.SizeDelta = otherSizes;
                bool firstColumn = k % 2 == 1;
                rect.AnchoredPosition = new Vector2(ColumnX(firstColumn), y);
                // The row of this tile is kept because y may already have moved on to the next row
                // when the caption is placed.
                float tileY = y;
                if (!firstColumn)
                {
                    y += rowsDelta;
                }

                // The last tile of the group places the caption and the start of the next group.
                // With the default steps and a count of 3, tile 3 sits at -5.5 - 2.7 = -8.2, the
                // caption at -10.9 and the other apps start at -13.6. With a count of 2, tile 2
                // sits at -5.5, the caption at -8.2 and the others start at -10.9. If there are
                // fewer tiles than the count says, this step is not reached.
                if (k == h)
                {
                    if (freeGamesText != null)
                    {
                        freeGamesText!.SetActive(true);
                        RectTransform? caption = freeGamesText.GetComponent<RectTransform>();
                        float captionX = moreGamesText != null && moreGamesText!.GetComponent<RectTransform>() is RectTransform more ? more.AnchoredPosition.X : 0f;
                        if (caption != null)
                        {
                            caption!.AnchoredPosition = new Vector2(captionX, tileY - 2.7f);
                        }
                    }

                    y = tileY - 5.4f;
                }
            }
            else
            {
                rect.SizeDelta = otherSizes;
                // A counter of its own restarts the columns, so the first of the other apps lands
                // in column 1 whether the group above ended on an odd or even index.
                bool firstColumn = otherColumn % 2 == 0;
                rect.AnchoredPosition = new Vector2(ColumnX(firstColumn), y);
                if (!firstColumn)
                {
                    y += rowsDelta;
                }

                otherColumn++;
            }

            createdImageButtons.Add(tile);
        }
    }

    /// <summary>Sizes the content to the tiles: from the top marker to the bottom marker under the last tile.</summary>
    public void ScrollableAreaResizer()
    {
        if (createdImageButtons.Count > 0 && lastObject != null)
        {
            GameObject last = createdImageButtons[^1];
            RectTransform lastRect = last.GetComponent<RectTransform>()!;
            // The marker becomes a child of the last tile and is reset to its origin, so it
            // follows that tile; it is then lowered by the tile's height less 2, which is 0.4 for
            // a tile 2.4 high.
            lastObject!.Transform.SetParent(last.Transform, false);
            lastObject.Transform.LocalPosition = Vector3.Zero;
            lastObject.AnchoredPosition = new Vector2(0f, lastObject.AnchoredPosition.Y - (lastRect.SizeDelta.Y - 2f));
        }

        ContentSizing.Fit(this, firstObject, lastObject);
    }

    /// <summary>
    /// Ties a tile to its address behind the gate. An empty address removes the link component at
    /// once and adds no press listener, so the tile stays as a mere picture; a prefab without the
    /// component is left as it is.
    /// </summary>
    public void SetLinkComp(GameObject tile, string url)
    {
        ArgumentNullException.ThrowIfNull(tile);
        ButtonLockEnabler? link = tile.GetComponent<ButtonLockEnabler>();
        if (link == null)
        {
            return;
        }

        if (string.IsNullOrEmpty(url))
        {
            DestroyImmediate(link);
            return;
        }

        link!.url = url;
        link.lockObj = kidLocker == null ? null : kidLocker!.GameObject;
        Button? press = tile.GetComponent<Button>();
        if (press != null)
        {
            press!.OnClick.AddListener(link.OnPressEnd);
        }
    }

    /// <summary>
    /// Variant for tiles that carry GoToWebPage: it only stores the address, with no gate and no
    /// listener, and removes the component when the address is empty.
    /// </summary>
    public void SetLinkCompNoLock(GameObject tile, string url)
    {
        ArgumentNullException.ThrowIfNull(tile);
        GoToWebPage? page = tile.GetComponent<GoToWebPage>();
        if (page == null)
        {
            return;
        }

        if (string.IsNullOrEmpty(url))
        {
            DestroyImmediate(page);
            return;
        }

        page!.url = url;
    }

    protected override void Start() => CreateButtons();

    /// <summary>
    /// A column that is not set counts as X 0, the centre line of the parent.
    /// </summary>
    private float ColumnX(bool firstColumn)
    {
        RectTransform? column = firstColumn ? column1X : column2X;
        return column == null ? 0f : column!.AnchoredPosition.X;
    }
}
