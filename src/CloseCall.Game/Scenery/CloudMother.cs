using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Rendering;

namespace CloseCall.Game.Scenery;

/// <summary>A group of cloud cubes sharing one material, drifting the way the scene's cloud model says.</summary>
public sealed class CloudMother : Component
{
    public float cubeSpeed;
    public Renderer[] renderers = [];
    public Material? rendererMaterials;

    protected override void OnCreate()
    {
        GetAllChildRenderers();
        MaterailChanged();
    }

    protected override void OnUpdate() => CloudMovement();

    /// <summary>The renderers of this object and of its active descendants.</summary>
    public void GetAllChildRenderers()
    {
        var found = new List<Renderer>();
        Object.GetPartsInChildren(found, includeInactive: false);
        renderers = [.. found];
    }

    public void MaterailChanged()
    {
        if (renderers.Length == 0)
        {
            return;
        }

        var material = rendererMaterials
            ?? throw new InvalidOperationException($"{nameof(CloudMother)} on '{Object.Path}': {nameof(rendererMaterials)} is not set; name the group's material.");
        foreach (var renderer in renderers)
        {
            var hadOwnCopy = renderer.DrawMaterial != renderer.sharedMaterial;
            renderer.sharedMaterial = material;

            // A renderer that already drew with its own copy would ignore the new shared material.
            if (hadOwnCopy)
            {
                renderer.Material = material.Copy();
            }
        }
    }

    /// <summary>Drifts on scaled game time, so the clouds stop with the game and slow with slow motion.</summary>
    public void CloudMovement()
    {
        Vec3 direction;
        var model = CloudManager.ClassWide.In(World);
        if (model.modelACondition)
        {
            direction = Vec3.Back;
        }
        else if (model.modelBCondition)
        {
            direction = Vec3.Right;
        }
        else if (model.modelCCondition)
        {
            direction = Vec3.Left;
        }
        else
        {
            return;
        }

        var pose = Object.Pose;
        pose.Position = pose.Position + (direction * cubeSpeed * Time.DeltaTime);
    }
}
