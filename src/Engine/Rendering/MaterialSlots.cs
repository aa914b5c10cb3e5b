namespace Ravelund.Engine.Rendering;

/// <summary>
/// The material list of a renderer. Shared materials are used as they are; reading <see cref="Materials"/>
/// (or <see cref="Material"/>) gives the renderer its own copy of every shared slot first, so changing what
/// was read changes this renderer alone. Materials assigned through <see cref="Materials"/> or
/// <see cref="Material"/> count as the renderer's own and are not copied again; materials assigned through the
/// shared setters are copied on the next read.
/// </summary>
public sealed class MaterialSlots
{
    private Material?[] slots = [];
    private bool[] own = [];

    public int Count => slots.Length;

    /// <summary>Slot 0 as shared; assigning replaces the whole list with this one material.</summary>
    public Material? SharedMaterial
    {
        get => slots.Length > 0 ? slots[0] : null;
        set => Assign(value is null ? [] : [value], owned: false);
    }

    public Material?[] SharedMaterials
    {
        get => (Material?[])slots.Clone();
        set => Assign(value ?? [], owned: false);
    }

    /// <summary>Slot 0 as this renderer's own copy; assigning makes the given material slot 0, owned.</summary>
    public Material? Material
    {
        get
        {
            if (slots.Length == 0)
            {
                return null;
            }

            MakeOwn(0);
            return slots[0];
        }

        set
        {
            if (value is null)
            {
                Assign([], owned: true);
                return;
            }

            if (slots.Length == 0)
            {
                Assign([value], owned: true);
                return;
            }

            slots[0] = value;
            own[0] = true;
        }
    }

    public Material?[] Materials
    {
        get
        {
            for (int i = 0; i < slots.Length; i++)
            {
                MakeOwn(i);
            }

            return (Material?[])slots.Clone();
        }

        set => Assign(value ?? [], owned: true);
    }

    /// <summary>Adds a shared slot at the end unless the material is in the list already; other slots keep their state.</summary>
    public void Append(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (Array.IndexOf(slots, material) >= 0)
        {
            return;
        }

        slots = [.. slots, material];
        own = [.. own, false];
    }

    /// <summary>Takes out every slot whose material matches; other slots keep their state.</summary>
    public void RemoveWhere(Predicate<Material> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var keptSlots = new List<Material?>(slots.Length);
        var keptOwn = new List<bool>(slots.Length);
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] is { } material && match(material))
            {
                continue;
            }

            keptSlots.Add(slots[i]);
            keptOwn.Add(own[i]);
        }

        slots = [.. keptSlots];
        own = [.. keptOwn];
    }

    /// <summary>The material in a slot as it is, without copying (for drawing).</summary>
    public Material? Get(int index) => slots[index];

    public bool IsOwn(int index) => own[index];

    private void MakeOwn(int index)
    {
        var shared = slots[index];
        if (shared is null || own[index])
        {
            return;
        }

        slots[index] = new Material(shared) { Name = $"{shared.Name} (Instance)" };
        own[index] = true;
    }

    private void Assign(Material?[] materials, bool owned)
    {
        slots = (Material?[])materials.Clone();
        own = new bool[slots.Length];
        Array.Fill(own, owned);
    }
}
