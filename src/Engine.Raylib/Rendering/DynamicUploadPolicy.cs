namespace Engine.Raylib.Rendering;

/// <summary>Chooses between skipping, refreshing and rebuilding a dynamic mesh each frame.</summary>
public static class DynamicUploadPolicy
{
    /// <summary>
    /// The action for a frame. <paramref name="layout"/> identifies the vertex and triangle layout the
    /// frame would produce (mesh versions, member list) and <paramref name="uploadedLayout"/> the one on
    /// the GPU, null when nothing is uploaded.
    /// </summary>
    public static DynamicUpload Decide(bool visible, bool updateWhenOffscreen, long layout, long? uploadedLayout)
    {
        if (!visible && !updateWhenOffscreen)
        {
            return DynamicUpload.Skip;
        }

        return uploadedLayout == layout ? DynamicUpload.Refresh : DynamicUpload.Rebuild;
    }
}
