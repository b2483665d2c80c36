/*
 * Pools the yes/no question boxes, relying wholly on the base pool's behaviour.
 */
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

public sealed class DialogueBoxPool : BasePool<DialogueBox>;
