/*
 * Binds the shared page pool to message boxes, adding nothing itself.
 */
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages.UIStates;

public sealed class MessageBoxPool : BasePool<MessageBox>;
